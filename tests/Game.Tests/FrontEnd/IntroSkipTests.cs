/*
 * Checks how long an input must be held before the narrated introduction gives way to its closing
 * panel. Hold puts one input source down or up, and the theory sends the same sequence through it
 * for key, pointer and pad. A 0.3 second press has to leave the dialogue running, a 0.6 second one
 * has to end it, and the closing panel then waits for a choice of its own.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Tests.Tutorial;

namespace VoxelPlanets.Game.Tests.FrontEnd;

/// <summary>Holding a key, the mouse button or a pad button for half a second skips the narrated introduction.</summary>
public class IntroSkipTests
{
    private static void Hold(TutorialRun run, string how, bool down)
    {
        var input = run.World.Input;
        switch (how)
        {
            case "key": if (down) input.KeyDown("Space"); else input.KeyUp("Space"); break;
            // Where GO TO MENU appears once skipped (origin bottom-left).
            case "pointer": input.SetPointer(new System.Numerics.Vector2(1290, 580), down); break;
            case "pad": input.SetGamepad(0, new GamepadState(true, default, default, 0f, 0f, down ? GamepadButtons.A : GamepadButtons.None)); break;
        }
    }

    [Theory]
    [InlineData("key", "en")]
    [InlineData("pointer", "es")]
    [InlineData("pad", "en")]
    public void A_half_second_hold_skips_to_the_closing_panel_and_a_short_one_does_not(string how, string language)
    {
        using var run = new TutorialRun(language);
        run.Seconds(1.5);
        var d = run.Dialogue!;
        Assert.True(d.GameObject.ActiveInHierarchy);
        Assert.Contains(run.S.Screen(), e => e.Text == (language == "es" ? "MANTÉN PARA SALTAR" : "HOLD TO SKIP"));

        Hold(run, how, true);
        run.Seconds(0.3);
        Hold(run, how, false);
        // Long enough to expose a timer that runs on after the release: 0.3 + 0.5 seconds would
        // pass the half-second mark.
        run.Seconds(0.5);
        Assert.True(d.GameObject.ActiveSelf, "a short press skipped");
        Assert.False(run.S.World.FindIncludingInactive("DirectorFinal")!.ActiveSelf);

        Hold(run, how, true);
        run.Seconds(0.6);
        Assert.False(d.GameObject.ActiveSelf);
        Assert.True(run.S.World.FindIncludingInactive("DirectorFinal")!.ActiveInHierarchy);
        // For the pointer case this release falls on GO TO MENU, which has just appeared under it.
        Hold(run, how, false);
        run.Seconds(1);
        // Letting go over the closing panel chooses nothing.
        Assert.Equal("Tutorial", run.World.Scenes.ActiveSceneName);
        Assert.True(run.S.World.FindIncludingInactive("DirectorFinal")!.ActiveInHierarchy);
        Assert.False(run.Director.GameObject.ActiveSelf);

        // A fresh tap is what starts the tutorial; its director was still inactive after the
        // release above.
        run.S.TapOn("PlayTutorial");
        run.Until(() => run.Director.GameObject.ActiveInHierarchy, 5, "the tutorial's director");
    }
}
