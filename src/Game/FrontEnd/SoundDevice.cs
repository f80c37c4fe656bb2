using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>Whether the window found no sound device, so the settings can say why nothing is heard.</summary>
public static class SoundDevice
{
    private const string MissingFlag = "SoundDevice.Missing";

    public static void SetMissing(World world, bool missing) => world.Statics[MissingFlag] = missing;

    public static bool Missing(World world) => world.Statics.TryGetValue(MissingFlag, out var v) && v is true;
}
