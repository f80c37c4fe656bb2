/*
 * Checks the advertising components against the world's advertising service by reading its state
 * and the log. The Ads helper registers and loads a scene holding an AdManager, an interstitial
 * and a banner, with or without the initializer, and returns the surviving manager. Requests are
 * answered in later frames, so tests step the world between a request and its check.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Tests.FrontEnd;

public class AdvertisingTests
{
    /// <summary>
    /// With ready false no AdsInitializer is added, so the service stays uninitialised and a show
    /// request has to fail. The two steps let the scene load and its components start before
    /// Instance is read.
    /// </summary>
    private static (World World, AdManager Ads) Ads(bool ready = true)
    {
        var w = ScratchFolder.WorldWithoutFiles(1);
        w.Scenes.Register("Ads", 0, world =>
        {
            var g = world.Create("AdManager");
            var ads = g.AddComponent<AdManager>();
            ads.intersitial = g.AddComponent<ADS>();
            ads.BannerAds = g.AddComponent<banner>();
            if (ready) ads.initialize = g.AddComponent<AdsInitializer>();
        });
        w.Scenes.LoadScene(0);
        w.Step(1f / 60f);
        w.Step(1f / 60f);
        return (w, AdManager.Instance(w)!);
    }

    [Fact]
    public void A_second_singleton_removes_itself_and_the_first_survives_scene_changes()
    {
        var (w, first) = Ads();
        // The new scene brings an AdManager of its own, so for a moment two exist. After two steps
        // the one from the first scene must be the sole survivor.
        w.Scenes.Register("Other", 1, world => world.Create("AdManager").AddComponent<AdManager>());
        w.Scenes.LoadScene(1);
        w.Step(1f / 60f);
        w.Step(1f / 60f);
        Assert.Same(first, AdManager.Instance(w));
        Assert.False(first.IsDestroyed);
        Assert.Single(w.FindObjectsOfType<AdManager>());
    }

    [Fact]
    public void Showing_before_anything_loaded_logs_the_show_and_its_failure()
    {
        var (w, ads) = Ads(ready: false);
        ads.intersitial!.ShowAd();
        w.Step(1f / 60f);
        w.Step(1f / 60f);
        // Counting from the end of the log checks the order too: the show request comes first and
        // its failure is the last line.
        Assert.Equal("Showing Ad: Interstitial_Android", w.Log.Lines[^2]);
        Assert.StartsWith("Error showing Ad Unit Interstitial_Android: NotInitialized - ", w.Log.Lines[^1]);
    }

    [Fact]
    public void The_interstitial_loads_again_after_each_show_and_a_hidden_banner_stays_loaded()
    {
        var (w, ads) = Ads();
        for (int i = 0; i < 3; i++) w.Step(1f / 60f);
        Assert.True(ads.intersitial!.loaded);
        ads.intersitial.ShowAd();
        for (int i = 0; i < 4; i++) w.Step(1f / 60f);
        // One line comes from the first load and the second from the reload that follows the show.
        Assert.Equal(2, w.Log.Lines.Count(l => l == "Loading Ad: Interstitial_Android"));

        ads.BannerAds!.ShowBannerAd();
        w.Step(1f / 60f);
        Assert.True(w.Ads.IsBannerShowing);
        ads.BannerAds.HideBannerAd();
        w.Step(1f / 60f);
        w.Step(1f / 60f);
        Assert.False(w.Ads.IsBannerShowing);
        // Hiding must not unload the banner, which is what lets the next show work without another
        // load.
        Assert.True(w.Ads.IsBannerLoaded);
        ads.BannerAds.ShowBannerAd();
        w.Step(1f / 60f);
        w.Step(1f / 60f);
        Assert.True(w.Ads.IsBannerShowing);
    }
}
