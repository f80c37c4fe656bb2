/*
 * Writes a filled record to storage before the scene starts, runs the scene to a chosen moment,
 * saves through the pause menu's SaveWave and compares what is read back with the record. The
 * battle and the one-player game take the same path, each with its own record type, save and load.
 * The moments lie in the first 2.5 seconds, so the save meets the restore at different stages.
 */
using System.Reflection;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Battle;

/// <summary>
/// A continued game saved while its managers are still restoring it (in the first seconds) keeps everything its file
/// held: a part not yet back in the planets is written as the record held it.
/// </summary>
public class EarlySaveTests
{
    /// <summary>
    /// The people add up: 2 + 1 + 3 + 8 is Pl1points at 14, and 1 + 2 + 2 + 6 is Pl2points at 11.
    /// </summary>
    private static GameData RichBattle() => new()
    {
        wave = 4,
        Pl1points = 14, Pl1health = 80, Pl1MaxHealth = 110, Pl1wood = 41, Pl1stone = 32, Pl1metal = 23,
        Pl1NumberHouses = 2, Pl1NumberFabric = 1, Pl1NumberRecolecting = 3, Pl1NumberFree = 8,
        Pl1Houses = 2, Pl1Fabric = 1, Pl1NumberShields = 3, Pl1NumberLaunchers = 1,
        Pl1UpgradeLife = 2, Pl1UpgradeShield = 1, Pl1UpgradeShed = 1,
        Pl2points = 11, Pl2health = 64, Pl2MaxHealth = 105, Pl2wood = 17, Pl2stone = 9, Pl2metal = 5,
        Pl2NumberHouses = 1, Pl2NumberFabric = 2, Pl2NumberRecolecting = 2, Pl2NumberFree = 6,
        Pl2Houses = 1, Pl2Fabric = 2, Pl2NumberShields = 2, Pl2NumberLaunchers = 2,
        Pl2UpgradeLife = 1, Pl2UpgradeShield = 2, Pl2UpgradeShed = 0,
    };

    /// <summary>
    /// Here too the jobs and the free people, 2 + 1 + 3 + 7, make up Pl1points at 13.
    /// </summary>
    private static SingleData RichGame() => new()
    {
        wave = 6,
        Pl1points = 13, Pl1health = 70, Pl1MaxHealth = 110, Pl1wood = 41, Pl1stone = 32, Pl1metal = 23,
        Pl1NumberHouses = 2, Pl1NumberFabric = 1, Pl1NumberRecolecting = 3, Pl1NumberFree = 7,
        Pl1Houses = 2, Pl1Fabric = 1, Pl1NumberShields = 4,
        Pl1UpgradeLife = 2, Pl1UpgradeShield = 1, Pl1UpgradeShed = 3,
    };

    private static void SameFields<T>(T expected, T actual)
    {
        // Reflection takes in a new public field without a change here, but not properties. Fields
        // the record leaves unset are compared at their defaults, and Equals allows no tolerance
        // for floats.
        foreach (var f in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
            Assert.True(Equals(f.GetValue(expected), f.GetValue(actual)), $"{f.Name}: the file held {f.GetValue(expected)}, the save wrote {f.GetValue(actual)}");
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(1.2)]
    [InlineData(2.02)]
    [InlineData(2.5)]
    public void A_battle_saved_in_its_first_seconds_keeps_its_slot(double at)
    {
        var record = RichBattle();
        using var s = Battles.Open(beforeStart: dir => Battles.WriteSlot(dir, 0, record));
        s.RunUntil(at);
        s.Pause.SaveWave();
        SameFields(record, s.ReadSlot(0)!);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(0.3)]
    [InlineData(1.2)]
    [InlineData(2.5)]
    public void A_one_player_game_saved_in_its_first_seconds_keeps_its_file(double at)
    {
        var record = RichGame();
        // A separate world on the same folder writes the file before the scene starts; the assert
        // stops the test if that write fails.
        using var s = Battles.Open(GameScenes.SinglePlayer, beforeStart: dir => Assert.True(SingleSave.SavePlayerData(new World(dir, 1), record)));
        s.RunUntil(at);
        s.Get<Snl_PauseMenu>()!.SaveWave();
        SameFields(record, SingleSave.LoadPlayerData(s.World)!);
    }
}
