/*
 * Follows the introduction from its start to the scene it opens, and checks the arithmetic of the
 * loading counter. IntroTests runs whole scenes: without stored settings a language is chosen and
 * the tutorial loads, with them the menu opens once the advertising service is ready or a time
 * limit has passed. LoadPacingTests calls LoadPacing directly with fixed time steps, so its
 * numbers do not depend on a scene.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.FrontEnd;

public class IntroTests
{
    [Theory]
    [InlineData("eng", "en")]
    [InlineData("esp", "es")]
    public void First_run_chooses_the_language_and_loads_behind_a_bar_that_waits_for_the_scene(string choice, string code)
    {
        using var s = Battles.Open(scene: GameScenes.Intro);
        s.RunSeconds(1);
        Assert.True(s.Shown("Language"));
        Assert.False(s.Shown("LoadingBar"));
        Assert.Equal(GameScenes.Intro, s.World.Scenes.ActiveSceneName);

        s.Press("IntroCanvas", "Language", choice == "esp" ? "Spanish" : "English");
        Assert.Equal(code, s.World.Localization.SelectedCode);
        Assert.True(s.Shown("LoadingBar"));

        var intro = s.Get<IntroManager>()!;
        var bar = s.World.Find("LoadingBar")!.GetComponent<Slider>()!;
        // The bar says its share as a number too.
        var number = bar.Transform.Find("NumberPlate/Number")!.GameObject.GetComponent<Text>()!;
        // Keeps the counter as it stood before the latest frame, so after the loop it tells what
        // the intro had reached when it was left.
        float last = 0f;
        while (s.World.Scenes.ActiveSceneName == GameScenes.Intro)
        {
            last = intro.progreso;
            Assert.Equal(intro.progreso, bar.Value);
            s.RunFrames(1);
            // The frame just run may have changed the scene, and then the number on the old bar is
            // no longer kept up.
            if (s.World.Scenes.ActiveSceneName == GameScenes.Intro) Assert.Equal($"{MathF.Round(bar.NormalizedValue * 100f)}%", number.Value);
            Assert.True(s.Time < 20, "the intro never left");
        }
        Assert.Equal(100f, last);
        Assert.Equal(GameScenes.Tutorial, s.World.Scenes.ActiveSceneName);
        Assert.NotNull(s.World.Find(code));
    }

    [Fact]
    public void Later_runs_open_the_menu_once_the_service_is_ready_and_show_the_interstitial_there()
    {
        using var s = Battles.Open(scene: GameScenes.Intro, beforeStart: f => FrontEndKit.WriteSettings(f));
        Assert.False(s.Shown("Language"));
        s.UntilScene(GameScenes.MainMenu, 1);
        Assert.Contains("Ads initialization complete.", s.Logs);
        Assert.Contains("Loading Ad: Interstitial_Android", s.Logs);
        s.RunFrames(3);
        Assert.Contains("Showing Ad: Interstitial_Android", s.Logs);
        Assert.DoesNotContain(s.Logs, l => l.StartsWith("Error showing Ad Unit", StringComparison.Ordinal));
    }

    [Fact]
    public void A_service_that_never_gets_ready_still_lets_the_menu_open_after_ten_seconds()
    {
        using var s = Battles.Open(scene: GameScenes.Boot, beforeStart: f => FrontEndKit.WriteSettings(f));
        ((OfflineAdvertisingService)s.World.Ads).SimulateFailure = true;
        s.UntilScene(GameScenes.Intro, 3.2);
        double entered = s.Time;
        s.UntilScene(GameScenes.MainMenu, 10.2);
        // Timed from the entry into the intro, so the three seconds or so spent in Boot do not
        // count towards the ten.
        Assert.InRange(s.Time - entered, 9.9, 10.1);
        Assert.Contains(s.Logs, l => l.StartsWith("Ads initialization failed: InternalError - ", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_the_first_language_choice_counts()
    {
        using var s = Battles.Open(scene: GameScenes.Intro);
        s.RunFrames(2);
        var intro = s.Get<IntroManager>()!;
        intro.LanguageSel("esp");
        // Neither a valid second choice nor an unknown name may replace the first or start another
        // load.
        intro.LanguageSel("eng");
        intro.LanguageSel("klingon");
        Assert.Equal("es", s.World.Localization.SelectedCode);
        // Half a second at 110 a second gives 55; two counters would already be past 90.
        s.RunSeconds(0.5);
        // One load, one counter: the menu is ready at once, so 110 a second, not twice that.
        Assert.InRange(intro.progreso, 50f, 60f);
    }
}

public class LoadPacingTests
{
    // The engine ready from the first frame: 10 + 100 a second up to 90, then 100 a second to 100.
    [Fact]
    public void A_ready_scene_still_counts_up_and_stops_at_one_hundred()
    {
        float p = 0f;
        int frames = 0;
        while (p < 90f) { p = LoadPacing.Advance(p, 0.9f, 0.01f); frames++; }
        // Each step adds 110 × 0.01 = 1.1, so 82 steps reach 90.2. The range allows one step
        // either way for float rounding.
        Assert.InRange(frames, 81, 83);
        while (p < 100f) { p = LoadPacing.Advance(p, 0.9f, 0.01f); frames++; }
        // Steps of 1 from about 90.2 would end at 100.2, so an exact 100 shows that the last step
        // is cut off.
        Assert.Equal(100f, p);
        Assert.Equal(100f, LoadPacing.Advance(p, 0.9f, 0.01f));
    }

    [Fact]
    public void A_scene_still_loading_holds_the_counter_at_ninety_nine()
    {
        float p = 0f;
        // 6000 steps of a sixtieth are 100 seconds, far more than the counter needs to run into
        // its limit.
        for (int i = 0; i < 6000; i++)
        {
            p = LoadPacing.Advance(p, 0.5f, 1f / 60f);
            Assert.True(p <= 99f, $"{p} before the scene is ready");
        }
        Assert.Equal(99f, p);
    }

    /// <summary>
    /// 56.5 goes down to 56 and 57.5 up to 58, each to its even neighbour; rounding halves up would
    /// show 57% for the first.
    /// </summary>
    [Theory]
    [InlineData(56.5f, "56%")]
    [InlineData(57.5f, "58%")]
    [InlineData(0.4f, "0%")]
    [InlineData(99.6f, "100%")]
    public void The_percentage_rounds_halves_to_even(float progreso, string shown) => Assert.Equal(shown, LoadPacing.Percent(progreso));
}
