/*
 * Starts a battle or a one-player game with a chosen options text, holds a key, takes the focus
 * away and checks the pause, the time scale and the key. The focus is then given back and taken
 * again, which must leave the pause as it was. A last test carries the setting through the disk,
 * from a main menu run that saves it to a battle run that reads it from the same folder.
 */
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Controls;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Controls;

/// <summary>A match pauses when the window loses the focus, unless the player turned that off; held keys let go either way.</summary>
public class FocusLossTests
{
    private static Scenario Open(string scene, string? options)
    {
        var s = Battles.Open(scene: scene, beforeStart: options == null ? null : f => File.WriteAllText(Path.Combine(f, "options.json"), options));
        s.RunSeconds(2);
        return s;
    }

    private static bool Paused(Scenario s) => Snl_PauseMenu.AnyPaused(s.World);

    [Theory]
    [InlineData(GameScenes.Battle, null, true)]
    [InlineData(GameScenes.SinglePlayer, null, true)]
    [InlineData(GameScenes.Battle, """{"pauseOnFocusLoss": false}""", false)]
    [InlineData(GameScenes.SinglePlayer, """{"pauseOnFocusLoss": false, "keys": {}}""", false)]
    [InlineData(GameScenes.Battle, """{"pauseOnFocusLoss": "no"}""", true)]
    [InlineData(GameScenes.Battle, "{not json", true)]
    public void Losing_the_focus_pauses_as_the_options_say_and_lets_go_of_held_keys(string scene, string? options, bool pauses)
    {
        using var s = Open(scene, options);
        s.World.Input.KeyDown("D");
        s.RunFrames(2);
        s.World.Input.SetFocus(false);
        s.RunFrames(2);
        Assert.Equal(pauses, Paused(s));
        Assert.Equal(pauses ? 0f : 1f, s.World.Time.TimeScale);
        Assert.False(s.World.Input.GetKey("D"));
        // Derived from the text, not from a column of its own: rows with "false" are valid and the
        // other non-null rows are broken. A new valid row without that word, such as one with
        // true, would wrongly be expected to log.
        bool broken = options != null && !options.Contains("false");
        Assert.Equal(broken, s.Logs.Any(l => l.StartsWith("options.json is broken (", StringComparison.Ordinal) && l.EndsWith("playing with the default options")));

        // Coming back leaves the menu open until the player resumes; a second loss while paused changes nothing.
        s.World.Input.SetFocus(true);
        s.RunFrames(2);
        Assert.Equal(pauses, Paused(s));
        s.World.Input.SetFocus(false);
        s.RunFrames(2);
        Assert.Equal(pauses, Paused(s));
    }

    [Fact]
    public void A_choice_written_by_one_run_is_read_by_the_next()
    {
        // Declared outside the first scenario's block, so the folder outlives that run and hands
        // its saved options to the next.
        using var folder = new ScratchFolder();
        using (var first = new Scenario(GameScenes.Definition, GameScenes.MainMenu, dataFolder: folder.Path))
        {
            first.RunFrames(2);
            var options = GameOptions.Of(first.World);
            Assert.True(options.PauseOnFocusLoss);
            options.PauseOnFocusLoss = false;
            Assert.True(options.Save(first.World));
            // Neither starting without a written choice nor saving one may log anything about the
            // options.
            Assert.DoesNotContain(first.Logs, l => l.Contains("options.json", StringComparison.Ordinal));
        }
        using var next = new Scenario(GameScenes.Definition, GameScenes.Battle, dataFolder: folder.Path, dt: Battles.Dt, width: 1920, height: 1080);
        next.RunSeconds(2);
        next.World.Input.SetFocus(false);
        next.RunFrames(2);
        Assert.False(Paused(next));
    }
}
