using System.Globalization;

namespace VoxelPlanets.Desktop.Tests.Window;

/// <summary>A battle played in a real window, with the real mouse and both players' keys, leaves a replay that verifies.</summary>
[Collection(WindowCollection.Name), NeedsDisplay]
public class ReplayWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Fact]
    public void A_battle_reached_through_the_menu_and_played_by_mouse_and_keys_verifies()
    {
        var at = BattleAt1280.Buttons();
        string data = BattleAt1280.TempFile("data"), script = BattleAt1280.TempFile("script.txt");
        // The menu by script (its taps are input like any other), the battle by the real mouse and keyboard.
        File.WriteAllText(script, "at 1 tapon \"PLAY\"\nat 1.5 tapon \"TWO PLAYERS\"\nat 2 tapon \"NEW BATTLE\"\nat 2.5 tapon \"SLOT 1\"\n"
            + GameProcess.DumpsEvery(0.25, 4, 34, "Counter"));
        using (var game = GameProcess.Start("--scene", "MainMenu", "--data", data, "--script", script, "--seconds", "34"))
        {
            game.AwaitDump("Counter", _ => true, "the battle to start");
            string window = game.XDoTool("search", "--sync", "--name", "^Voxel Planets$").Split('\n')[0];
            double t = GameProcess.TimeOf(game.AwaitDump("Counter", _ => true, "the battle"));
            void After(double seconds, string what) => t = GameProcess.TimeOf(game.AwaitGameTime("Counter", t + seconds, what));

            After(1.5, "the battle's entry");
            foreach (var (shop, more) in new[] { ("shop1", "more1"), ("shop2", "more2") })
            {
                game.MoveTo(window, (int)at[shop].X, (int)at[shop].Y);
                game.XDoTool("click", "1");
                After(BattleAt1280.ShopOpens + 0.3, "the shop to open");
                game.MoveTo(window, (int)at[more].X, (int)at[more].Y);
                for (int i = 0; i < 3; i++) { game.XDoTool("click", "1"); After(0.2, "a click on the plus"); }
            }
            // Both cursors: player 1's keys and player 2's, held and tapped.
            foreach (var key in new[] { "w", "a", "space", "d", "s", "Up", "Left", "Return", "Down", "Right", "e", "q", "period", "comma" })
            {
                game.XDoTool("keydown", key);
                After(0.15, $"{key} held");
                game.XDoTool("keyup", key);
                After(0.1, $"{key} let go");
            }
            game.MoveTo(window, 640, 360);
            game.XDoTool("click", "1");
            Assert.Equal(0, game.WaitForExit(Limit));
        }

        string[] replays = Directory.GetFiles(Path.Combine(data, "replays"), "*-battle.vpreplay");
        Assert.Single(replays);
        using var verify = GameProcess.Start("--verify", replays[0]);
        Assert.Equal(0, verify.WaitForExit(Limit));
        string verdict = string.Join("\n", verify.Output);
        Assert.Contains("agrees", verdict, StringComparison.Ordinal);
        // The recording holds the battle, not a few idle seconds: about half a minute of steps.
        Assert.Matches(@"agrees: (1[5-9]|2\d|3\d)\d\d steps", verdict);
        Assert.True(new FileInfo(replays[0]).Length < 100_000, string.Create(CultureInfo.InvariantCulture, $"{new FileInfo(replays[0]).Length} bytes"));
    }
}
