/*
 * Plays games headless, records them and plays the recordings again, comparing state at regular
 * checks. Three battles, one-player games and tutorials of random input must agree with their
 * replays, and a recording with one byte changed must disagree at a predictable step. Two more
 * cases start from a saved battle and from the replay inside a bug report. RecordedGames does the
 * playing and verifying for these tests, except the report test, which steps its own session.
 */
using System.Buffers.Binary;
using VoxelPlanets.Engine.Replays;

namespace VoxelPlanets.Game.Tests.Replays;

/// <summary>Every game is recorded, and a recording played again agrees with it step for step.</summary>
public sealed class ReplayVerifyTests
{
    [Theory]
    [InlineData(GameScenes.Battle, 1)]
    [InlineData(GameScenes.Battle, 2)]
    [InlineData(GameScenes.SinglePlayer, 3)]
    [InlineData(GameScenes.SinglePlayer, 4)]
    [InlineData(GameScenes.Tutorial, 5)]
    public void A_game_of_random_input_is_recorded_and_verifies(string scene, int seed)
    {
        var replays = RecordedGames.Play(scene, seed, seconds: 50, randomSeed: seed * 7, leaveChance: 0.03);
        Assert.NotEmpty(replays);
        Assert.Equal(scene, replays[0].Scene);
        // One run can give several recordings, so they are verified one by one.
        foreach (var replay in replays)
        {
            var result = RecordedGames.Verify(replay);
            Assert.True(result.Agrees, result.Message);
            // Agreement alone would also hold if the rerun stopped comparing early, so the number
            // of checks met has to equal the number recorded.
            Assert.Equal(replay.Checks.Count, result.ChecksMet);
        }
        // The checks hold a real game: people and health, not zeros.
        var first = replays[0];
        int health = Array.IndexOf(first.CheckNames, "blue.health");
        Assert.Contains(first.Checks, c => c.Values[health] > 0);
    }

    [Fact]
    public void One_changed_input_byte_fails_at_the_next_check_naming_what_differs()
    {
        // A tap on player 1's pause button two seconds in: the game stops.
        var replay = RecordedGames.Play(GameScenes.Battle, 11, seconds: 6, script: "at 2 tap 394 649\n")[0];
        Assert.True(RecordedGames.Verify(replay).Agrees);
        int step = replay.Steps.FindIndex(static s => s.Length > 0 && s[0] == 3); // the tap
        // FindIndex gives -1 when nothing matches, which would make the indexing below throw with
        // a less useful message.
        Assert.True(step >= 0, "the recording holds the tap");

        // The tap's x moved to the screen's far left, where it hits nothing.
        var bytes = (byte[])replay.Steps[step].Clone();
        // The x is a little-endian float in bytes 1 to 4, so byte 4 holds its sign and the top of
        // its exponent. With 0x40 there the value lies from 2 up to 8 whatever the lower bytes
        // are: 394 is 0x43C50000 and becomes 0x40C50000, about 6.16.
        bytes[4] = 0x40;
        Assert.True(BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(1)) < 20f);
        replay.Steps[step] = bytes;

        var result = RecordedGames.Verify(replay);
        Assert.False(result.Agrees);
        // The first check strictly after the changed step. Integer division rounds down: with a
        // check every 60 steps, steps 120 to 179 all give 180.
        long nextCheck = (step / replay.CheckEvery + 1) * replay.CheckEvery;
        Assert.Equal(nextCheck, result.FailedStep);
        Assert.False(string.IsNullOrEmpty(result.Field));
        Assert.Contains($"step {nextCheck}", result.Message);
    }

    [Fact]
    public void A_continued_battle_starts_from_the_record_it_was_continued_from()
    {
        var saved = new GameData { Pl1health = 40, Pl1MaxHealth = 100, Pl2health = 70, Pl2MaxHealth = 100, Pl1points = 3, Pl2points = 3, Pl1NumberFree = 3, Pl2NumberFree = 3, Pl1wood = 55, wave = 3 };
        var replay = RecordedGames.PlayContinued(saved, seed: 4, seconds: 8, randomSeed: 9);
        int health = Array.IndexOf(replay.CheckNames, "blue.health");
        // 40 is well below the maximum of 100, so a battle started new with full health could not
        // pass.
        Assert.Equal(40, replay.Checks[^1].Values[health]);
        var result = RecordedGames.Verify(replay);
        Assert.True(result.Agrees, result.Message);
    }
}

/// <summary>A bug report carries the game being played, as a replay that verifies.</summary>
public sealed class ReplayInReportTests
{
    [Fact]
    public void A_report_written_mid_battle_holds_the_battle_so_far()
    {
        using var folder = new Engine.Scripting.ScratchFolder();
        var session = Engine.Scripting.HostSetup.Create(GameScenes.Definition, static _ => { }, folder.Path, 3, 1280, 720, GameScenes.Battle,
            rethrowComponentFaults: false, recordSteps: RecordedGames.Step);
        session.LoadFirstScene(GameScenes.Battle);
        var player = new RandomInput(session.World, 5, leaveChance: 0);
        // Input goes in before the step that consumes it. With leaveChance 0 the player stays in
        // the battle, so the report's replay must hold exactly these 600 steps.
        for (int i = 0; i < 600; i++) { player.BeforeStep(); session.Step(RecordedGames.Step); }

        var result = BugReport.Write(session.World, null, null);
        Assert.Null(result.Failure);
        var replay = ReplayFormat.Read(File.ReadAllBytes(Path.Combine(result.Folder!, "replay" + ReplayFormat.Extension)));
        Assert.Equal(600, replay.Steps.Count);
        Assert.True(RecordedGames.Verify(replay).Agrees);
        session.World.Storage.Release();
    }
}
