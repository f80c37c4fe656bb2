using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Persistence;

public enum SlotState { Empty, Saved, Finished, Unreadable }

/// <summary>Which planet a finished battle's winner is: none when both were lost.</summary>
public enum SlotWinner { None, Blue, Red }

/// <summary>
/// What a two-player slot holds, as the menu shows it: nothing, a battle to continue, a battle that has already
/// ended (a planet below 1 health or with no people: it can only be started anew), or a file that cannot be read.
/// </summary>
public readonly record struct SlotInfo(SlotState State, GameData? Data)
{
    public static SlotInfo Read(World world, int slot)
    {
        if (SaveManager.FileOf(slot) is not string file || !world.Storage.Exists(file)) return new(SlotState.Empty, null);
        var data = SaveManager.LoadGameData(world, slot);
        if (data == null) return new(SlotState.Unreadable, null);
        return new(IsFinished(data) ? SlotState.Finished : SlotState.Saved, data);
    }

    public static bool BlueLost(GameData d) => d.Pl1health < 1 || d.Pl1points < 1;

    public static bool RedLost(GameData d) => d.Pl2health < 1 || d.Pl2points < 1;

    public static bool IsFinished(GameData d) => BlueLost(d) || RedLost(d);

    public SlotWinner Winner => Data == null || State != SlotState.Finished ? SlotWinner.None
        : BlueLost(Data) && RedLost(Data) ? SlotWinner.None
        : BlueLost(Data) ? SlotWinner.Red : SlotWinner.Blue;

    /// <summary>A battle the player may continue.</summary>
    public bool CanContinue => State == SlotState.Saved;
}
