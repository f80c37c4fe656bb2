/*
 * Checks the boot scene's three-second wait and what happens when it ends. Boot builds a world
 * with the real boot scene and whatever a test registers at build position 1, and RunFor then
 * advances it in fixed steps. The checks sit shortly before and after three seconds, allowing for
 * the step Boot has already taken.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Scenes;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.FrontEnd;

public class IntroWaitTests
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Must match the logged line exactly, since tests look for the whole text and count it.
    /// </summary>
    private const string Missing = "Scene at build position 1 is not registered; staying in 'Boot'";

    /// <summary>
    /// The extra registrations run before the scene is loaded, so position 1 is settled before the
    /// wait begins. Passing null leaves it empty.
    /// </summary>
    private static World Boot(Action<World>? more = null)
    {
        var w = ScratchFolder.WorldWithoutFiles(1);
        // The boot scene alone: each test decides what stands at build position 1.
        w.Scenes.Register(GameScenes.Boot, GameScenes.BootPosition, BootScene.Build);
        more?.Invoke(w);
        w.Scenes.LoadScene(0);
        w.Step(Dt);
        return w;
    }

    /// <summary>
    /// Rounding matters because the division may fall just under a whole number, and a plain cast
    /// would then lose a frame. For example, 2.9 seconds becomes 174 steps.
    /// </summary>
    private static void RunFor(World w, float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++) w.Step(Dt);
    }

    [Fact]
    public void Boot_waits_three_seconds_then_says_the_intro_is_missing_and_keeps_running()
    {
        var w = Boot();
        Assert.Equal("Boot", w.Scenes.ActiveSceneName);
        Assert.Equal(0, w.Scenes.ActiveSceneIndex);

        RunFor(w, 2.9f);
        Assert.DoesNotContain(Missing, w.Log.Lines);
        RunFor(w, 0.2f);
        Assert.Contains(Missing, w.Log.Lines);

        RunFor(w, 5f);
        Assert.Equal("Boot", w.Scenes.ActiveSceneName);
        // Five more seconds have passed, so exactly one line shows that the failed load is not
        // tried again.
        Assert.Single(w.Log.Lines, Missing);
        Assert.NotNull(w.Find("IntroWait"));
    }

    [Fact]
    public void Boot_opens_the_scene_at_build_position_1_after_three_seconds()
    {
        var w = Boot(world => world.Scenes.Register("Intro", 1, x => x.Create("IntroThing")));
        RunFor(w, 2.9f);
        Assert.Equal("Boot", w.Scenes.ActiveSceneName);
        RunFor(w, 0.2f);
        Assert.Equal("Intro", w.Scenes.ActiveSceneName);
        Assert.NotNull(w.Find("IntroThing"));
        Assert.Null(w.Find("IntroWait"));
    }

    [Fact]
    public void The_wait_is_game_time_so_a_frozen_clock_holds_the_boot_scene()
    {
        var w = Boot(world => world.Scenes.Register("Intro", 1, _ => { }));
        // With the time scale at zero, 600 steps add no game time, so the wait cannot end even
        // though the intro is registered.
        w.Time.TimeScale = 0f;
        RunFor(w, 10f);
        Assert.Equal("Boot", w.Scenes.ActiveSceneName);
    }
}
