using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>A battle played in a window from the menu, then watched again with <c>--replay</c> to its end.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class ReplayPlaybackWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private static string TempFile(string name) => Path.Combine(Path.GetTempPath(), $"vp-replay-{Guid.NewGuid():N}-{name}");

    [Fact]
    public void A_battle_recorded_in_a_window_verifies_and_plays_back_to_its_last_picture_and_the_ended_line()
    {
        string data = TempFile("data"), script = TempFile("script.txt"), shot = TempFile("end.png");
        File.WriteAllText(script, """
            at 2.5 tapon "PLAY"
            at 3.5 tapon "TWO PLAYERS"
            at 4.5 tapon "NEW BATTLE"
            at 5.5 tapon "SLOT 1"
            at 11 tap 420 420
            at 11.5 key E
            at 12 tap 860 380
            at 13 key Escape
            at 14 tapon "SAVE AND QUIT"
            """);
        using (var game = GameProcess.Start("--scene", "MainMenu", "--data", data, "--script", script, "--seconds", "16"))
            Assert.Equal(0, game.WaitForExit(Timeout));
        string replay = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*.vpreplay"));

        using (var verify = GameProcess.Start("--verify", replay))
        {
            Assert.Equal(0, verify.WaitForExit(Timeout));
            Assert.Contains(verify.Output, l => l.StartsWith("agrees:", StringComparison.Ordinal));
        }

        using (var watch = GameProcess.Start("--replay", replay, "--screenshot", shot))
            Assert.True(watch.WaitForExit(Timeout) == 0, watch.Errors);
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // The battle's own pause menu, as the players last saw it before leaving, and its two halves around it.
        Assert.True(png.Share(510, 195, 770, 235, p => p.G > 180 && p.R < 120) > 0.5, "the pause menu's RESUME should show");
        // "REPLAY ENDED — ESC TO LEAVE" in yellow on the dark band, and the timeline full to its end.
        Assert.True(png.Share(470, 540, 810, 572, p => p.R > 180 && p.G > 140 && p.B < 90) > 0.04, "the ended line should show");
        Assert.True(png.Share(560, 660, 1040, 672, p => p.R > 180 && p.G > 140 && p.B < 90) > 0.9, "the timeline should be full");
    }

    [Fact]
    public void Watch_replay_on_a_lost_one_player_game_plays_it_in_the_window_and_leaving_it_goes_on_to_the_menu()
    {
        string data = TempFile("data"), script = TempFile("script.txt");
        Directory.CreateDirectory(data);
        // One life left: the first wave ends the game, by the rules alone, so its replay verifies.
        SingleSave.SavePlayerData(new World(data, 1), new SingleData { wave = 0, Pl1points = 5, Pl1health = 1, Pl1MaxHealth = 100 });
        File.WriteAllText(script, """
            at 2.5 tapon "PLAY"
            at 3.5 tapon "ONE PLAYER"
            at 4.5 tapon "CONTINUE"
            """);
        using var game = GameProcess.Start("--scene", "MainMenu", "--data", data, "--script", script);
        game.AwaitLine(l => l.Contains("The planet was lost", StringComparison.Ordinal), "the planet lost", TimeSpan.FromSeconds(150));
        string window = game.XDoTool("search", "--sync", "--name", "^Voxel Planets$").Split('\n')[0];
        // WATCH REPLAY, once the planet's end has played and the panel shows.
        int mark = game.Mark;
        string? watching = null;
        for (int i = 0; i < 20 && watching == null; i++)
        {
            game.MoveTo(window, 640, 381);
            game.XDoTool("click", "1");
            watching = game.WaitForLine("Watching a replay", TimeSpan.FromSeconds(2));
        }
        Assert.True(watching != null, $"WATCH REPLAY did not start the player; stderr: {game.Errors}");
        Assert.Contains("of Single player", watching);

        Thread.Sleep(1500);
        game.XDoTool("key", "--delay", "0", "End");
        Thread.Sleep(1500);
        mark = game.Mark;
        game.XDoTool("key", "--delay", "0", "Escape");
        game.AwaitLine(l => l == "{\"scene\": \"MainMenu\"}", "the menu after the replay", since: mark);
        // The whole game was kept when it was left, and the record's own replay verifies in the background.
        game.AwaitLine(l => l.Contains("is kept as records/best-wave", StringComparison.Ordinal), "the record's replay kept", since: mark);
        game.AwaitLine(l => l.Contains("The record's replay (wave 1) verifies", StringComparison.Ordinal), "the record's replay verified", since: mark);
        Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*-one-player.vpreplay"));
    }

    [Fact]
    public void A_file_that_is_not_a_replay_is_refused_with_the_reason_and_exit_2()
    {
        string file = TempFile("bad.vpreplay");
        File.WriteAllBytes(file, "VPREPLAY but nothing more"u8.ToArray());
        using var game = GameProcess.Start("--replay", file);
        Assert.Equal(2, game.WaitForExit(Timeout));
        Assert.Contains("not a replay that can be read", game.Errors);
    }
}
