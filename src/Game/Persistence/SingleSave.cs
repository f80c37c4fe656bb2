using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

/// <summary>The one-player game's file.</summary>
public static partial class SingleSave
{
    public const string FileName = "/single.data";

    /// <summary>Writes the record; a failure (and a log line) when nothing was written.</summary>
    public static SaveResult SavePlayerData(World world, SingleData data) => SaveFiles.Save(world, FileName, data);

    /// <summary>The saved one-player game, or null when there is none or it cannot be read; counts capped at <see cref="SaveLimits"/>.</summary>
    public static SingleData? LoadPlayerData(World world)
        => SaveFiles.Load<SingleData>(world, FileName) is SingleData d ? SaveLimits.Apply(world, d) : null;
}
