/*
 * Checks that a one-player game which sets a wave record keeps its replay, and that the menu marks
 * the record only when that replay verifies. The tests share one path: LostGame continues a nearly
 * lost save from the menu, ToMenu waits for the defeat and taps back, and RecordLine waits for the
 * background check before reading the record text. ToMenu has to come first, since the record, its
 * replay and the menu's RecordCheck are read only after it.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Replays;
using VoxelPlanets.Game.Replays;

namespace VoxelPlanets.Game.Tests.Replays;

public class RecordReplayTests
{
    /// <summary>A one-player game continued on a planet with one life left, lost to the asteroids alone (so its replay verifies).</summary>
    /// <remarks>Continued from the menu, as a player would, so the replay starts from the record the game was continued from.</remarks>
    private static Recorded LostGame(int wave)
    {
        // The save is written through a World of its own on the same folder, before the session
        // exists, so the menu already finds a game to continue. One health point out of 100 makes
        // the defeat come without any input.
        var r = new Recorded(GameScenes.MainMenu, seed: 11, prepareData: dir =>
            SingleSave.SavePlayerData(new World(dir), new SingleData { wave = wave, Pl1points = 5, Pl1health = 1, Pl1MaxHealth = 100 }));
        r.RunSeconds(1);
        r.World.FindObjectOfType<LoadScene>()!.SaveSingle();
        r.Until(() => r.World.Scenes.ActiveSceneName == GameScenes.SinglePlayer, 20, "the one-player game");
        return r;
    }

    private static void ToMenu(Recorded r)
    {
        r.Until(() => r.World.FindObjectOfType<SingleGameOver>()?.Over == true, 240, "the planet lost");
        r.RunSeconds(0.5);
        // The button is found by the names along its path, so renaming any of these objects breaks
        // the tests here with a null reference.
        var button = r.World.Find("GameOverCanvas")!.Transform.Find("GameOver")!.Find("Panel")!.Find("MainMenu")!.GameObject;
        r.World.Input.Tap(r.Session.Executor.ScreenPointOf(button));
        r.Until(() => r.World.Scenes.ActiveSceneName == GameScenes.MainMenu, 5, "the menu");
    }

    /// <summary>
    /// The text is read only after the check has ended and the one-player page has been opened
    /// again; read earlier, it could still lack the mark of a replay that verifies.
    /// </summary>
    private static string RecordLine(Recorded r, RecordCheck check)
    {
        // The check runs beside the menu, on wall time.
        WallClock.Until(() => !check.Checking, () => r.RunSeconds(1 / 60.0), "check of the record's replay");
        r.RunSeconds(0.1);
        r.World.FindObjectOfType<LoadScene>()!.SinglePlayer();
        r.RunSeconds(0.1);
        return r.World.FindObjectOfType<LoadScene>()!.recordTxt!.Value;
    }

    [Fact]
    public void The_record_keeps_its_replay_and_the_menu_marks_it_once_it_verifies()
    {
        using var r = LostGame(wave: 3);
        ToMenu(r);
        int record = PlayerSave.LoadPlayerData(r.World)!.maxWave;
        Assert.True(record >= 3);
        Assert.Equal(record, RecordReplay.KeptWave(r.World));
        // Kept apart from the recent replays: pruning them leaves it.
        Assert.DoesNotContain(RecordReplay.FileName, ReplayLibrary.All(r.World));

        var check = r.World.FindObjectOfType<RecordCheck>()!;
        Assert.Equal("MAXIMUM WAVE REACHED -> " + record + "  ★ VERIFIED", RecordLine(r, check));
        Assert.EndsWith(" agrees", System.Text.Encoding.UTF8.GetString(r.World.Storage.ReadAll(RecordReplay.CheckFile)).Trim());
    }

    [Fact]
    public void A_record_replay_that_does_not_play_to_its_record_gets_no_mark_and_a_known_file_is_not_run_again()
    {
        using var r = LostGame(wave: 3);
        ToMenu(r);
        int record = PlayerSave.LoadPlayerData(r.World)!.maxWave;
        var replay = ReplayFormat.Read(r.World.Storage.ReadAll(RecordReplay.FileName));
        // Its last check claims another value than the game makes.
        var c = replay.Checks[^1];
        // Only the first value of the last check is raised by one. The replay still parses and
        // plays, and the mismatch shows only when its run is compared at that check.
        replay.Checks[^1] = c with { Values = c.Values.Select((v, i) => i == 0 ? v + 1 : v).ToArray() };
        r.World.Storage.ReplaceAtomically(RecordReplay.FileName, ReplayFormat.Write(replay));

        r.World.Scenes.LoadScene(GameScenes.MainMenu);
        r.RunSeconds(0.1);
        var check = r.World.FindObjectOfType<RecordCheck>()!;
        Assert.Equal("MAXIMUM WAVE REACHED -> " + record, RecordLine(r, check));
        Assert.Equal(-1, check.VerifiedWave);
        Assert.EndsWith(" differs", System.Text.Encoding.UTF8.GetString(r.World.Storage.ReadAll(RecordReplay.CheckFile)).Trim());

        // The same file again: its check is known by its hash.
        r.World.Scenes.LoadScene(GameScenes.MainMenu);
        r.RunSeconds(0.1);
        check = r.World.FindObjectOfType<RecordCheck>()!;
        RecordLine(r, check);
        // Two menu visits with the same file leave one log line: the second took the stored result
        // instead of running the replay again.
        Assert.Single(r.World.Log.Lines, l => l.Contains("does not verify"));
    }

    [Fact]
    public void A_lower_wave_keeps_the_record_replay_there_was()
    {
        using var r = LostGame(wave: 3);
        ToMenu(r);
        int record = RecordReplay.KeptWave(r.World)!.Value;
        var before = r.World.Storage.ReadAll(RecordReplay.FileName);
        var lower = ReplayFormat.Read(before);
        // Wave 1 is below the record, which started from wave 3. The new outcome also changes the
        // written bytes, so the byte comparison below would notice if the kept file were replaced.
        lower.Outcome = "lost in wave 1";
        RecordReplay.Consider(r.World, lower, ReplayFormat.Write(lower));
        Assert.Equal(before, r.World.Storage.ReadAll(RecordReplay.FileName));
        Assert.Equal(record, RecordReplay.KeptWave(r.World));
    }
}
