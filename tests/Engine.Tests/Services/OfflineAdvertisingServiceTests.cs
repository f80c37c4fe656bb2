using VoxelPlanets.Engine.Tests.Core;

namespace VoxelPlanets.Engine.Tests.Services;

public class OfflineAdvertisingServiceTests
{
    /// <summary>
    /// One object listens to all three kinds of answer, so their order relative to each other is
    /// kept in a single list.
    /// </summary>
    private sealed class Listener : IAdsInitializationListener, IAdsLoadListener, IAdsShowListener
    {
        private readonly World _w;
        public readonly List<string> Events = new();
        public Listener(World w) => _w = w;
        /// <summary>
        /// The frame number is read when the callback arrives, which lets a test check the delay as
        /// well as the order.
        /// </summary>
        private void Add(string e) => Events.Add($"{_w.Time.FrameCount} {e}");

        public void OnInitializationComplete() => Add("init complete");
        public void OnInitializationFailed(AdsInitializationError error, string message) => Add($"init failed {error}");
        public void OnAdLoaded(string placementId) => Add($"loaded {placementId}");
        public void OnAdFailedToLoad(string placementId, AdsLoadError error, string message) => Add($"load failed {placementId} {error}");
        public void OnShowFailure(string placementId, AdsShowError error, string message) => Add($"show failed {placementId} {error}");
        public void OnShowStart(string placementId) => Add($"show start {placementId}");
        public void OnShowClick(string placementId) => Add($"click {placementId}");
        public void OnShowComplete(string placementId, AdsShowCompletionState state) => Add($"show complete {placementId} {state}");
    }

    [Fact]
    public void Interstitial_answers_arrive_a_frame_later_in_service_order()
    {
        var w = TestWorlds.New();
        var l = new Listener(w);
        var ads = w.Ads;
        // The outcome is settled by the state at the time of the call: this still reports
        // NotInitialized in frame 1, although its answer arrives in the same frame as the
        // completed start.
        ads.Show("Interstitial_Android", l);       // before initialising
        ads.Initialize("1234", true, l);
        ads.Initialize("1234", true, l);           // a second start is ignored
        // Nothing may be answered inside the calls themselves.
        Assert.Empty(l.Events);
        w.Frames(1);
        Assert.True(ads.IsInitialized);

        // The load requested right after this does not rescue it. Both answers arrive in frame 2,
        // in the order of the calls.
        ads.Show("Interstitial_Android", l);       // not loaded yet
        ads.Load("Interstitial_Android", l);
        w.Frames(1);
        ads.Show("Interstitial_Android", l);
        // Two frames are needed, because the show starts in frame 3 and completes in frame 4.
        w.Frames(2);
        ads.Show("Interstitial_Android", l);       // used up by the last show
        w.Frames(1);

        Assert.Equal(new[]
        {
            "1 show failed Interstitial_Android NotInitialized",
            "1 init complete",
            "2 show failed Interstitial_Android NotReady",
            "2 loaded Interstitial_Android",
            "3 show start Interstitial_Android",
            "4 show complete Interstitial_Android Completed",
            "5 show failed Interstitial_Android NotReady",
        }, l.Events);
    }

    [Fact]
    public void Hiding_the_banner_keeps_it_loaded_for_the_next_show()
    {
        var w = TestWorlds.New();
        var ads = w.Ads;
        var events = new List<string>();
        var show = new BannerOptions
        {
            ShowCallback = () => events.Add("shown"),
            HideCallback = () => events.Add("hidden"),
            ClickCallback = () => events.Add("clicked"),
        };
        ads.SetBannerPosition(BannerPosition.BottomCenter);
        ads.Initialize("1234", true, null);
        // Leaves no trace in the events, not even an error, so "shown" appears only for the two
        // later calls.
        ads.ShowBanner("Banner_Android", show);     // not loaded: nothing
        // Requested in the same frame as the start, without waiting for it to complete; "loaded"
        // has arrived after two frames.
        ads.LoadBanner("Banner_Android", new BannerLoadOptions { LoadCallback = () => events.Add("loaded"), ErrorCallback = m => events.Add("error " + m) });
        w.Frames(2);
        ads.ShowBanner("Banner_Android", show);
        w.Frames(1);
        Assert.True(ads.IsBannerShowing);
        ads.HideBanner();
        w.Frames(1);
        Assert.False(ads.IsBannerShowing);
        Assert.True(ads.IsBannerLoaded);
        // No second LoadBanner comes before this, and the events accordingly hold "loaded" once
        // but "shown" twice.
        ads.ShowBanner("Banner_Android", show);
        w.Frames(1);

        Assert.Equal(new[] { "loaded", "shown", "hidden", "shown" }, events);
        Assert.Equal(BannerPosition.BottomCenter, ads.BannerPosition);
    }

    [Fact]
    public void A_failing_service_reports_failures_and_never_claims_success()
    {
        var w = TestWorlds.New();
        var ads = new OfflineAdvertisingService(w) { SimulateFailure = true };
        w.Ads = ads;
        var l = new Listener(w);
        var errors = new List<string>();
        ads.Initialize("1234", true, l);
        // Called while the start is still unanswered. Both failures arrive in frame 1, and the
        // load gives Initialize as its cause.
        ads.Load("Interstitial_Android", l);
        ads.LoadBanner("Banner_Android", new BannerLoadOptions { ErrorCallback = errors.Add });
        w.Frames(2);
        Assert.False(ads.IsInitialized);
        Assert.False(ads.IsBannerLoaded);
        Assert.Equal(new[] { "1 init failed InternalError", "1 load failed Interstitial_Android Initialize" }, l.Events);
        // A banner reports through the callback in its own options, so its error is absent from
        // the listener's events.
        Assert.Single(errors);
    }

    [Fact]
    public void A_faulting_callback_is_logged_when_faults_are_not_rethrown()
    {
        var w = TestWorlds.New();
        w.RethrowComponentFaults = false;
        // Initialize was not called, so the load fails and runs the error callback, which throws
        // in turn. With rethrowing off, the exception ends up in the world's log with its type and
        // message, and Frames returns normally.
        w.Ads.LoadBanner("Banner_Android", new BannerLoadOptions { ErrorCallback = _ => throw new InvalidOperationException("oops") });
        w.Frames(2);
        Assert.True(w.Log.Contains("Advertising callback failed: InvalidOperationException: oops"));
    }
}
