/*
 * Answers advertising requests without any network by queuing each answer as a closure and running
 * it from DispatchCallbacks in a later frame. Apart from Initialize, requests test the service's
 * state when their closure runs, not when they are made. Since the queue keeps request order,
 * Initialize and Load called in the same frame both succeed: the first closure sets IsInitialized
 * before the second reads it. Nothing is answered unless DispatchCallbacks keeps being called
 * while the world's frame count advances.
 */
namespace VoxelPlanets.Engine;

/// <summary>
/// Stands in for the outside service: it initialises, loads, "shows" and hides, reporting each
/// result a frame after the request, in the order a real service does, and shows nothing.
/// </summary>
public sealed class OfflineAdvertisingService : IAdvertisingService
{
    private readonly World _world;
    /// <summary>
    /// Entries are in frame order because each is stamped with the current frame count as it is
    /// added, so looking at the head alone tells whether anything is due.
    /// </summary>
    private readonly Queue<(long Frame, Action Call)> _due = new();
    /// <summary>
    /// Being a set, it counts two loads of one placement as one, good for a single show.
    /// </summary>
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private bool _initializing;
    private string? _bannerPlacement;
    private BannerOptions? _bannerOptions;

    public OfflineAdvertisingService(World world) => _world = world;

    public bool IsInitialized { get; private set; }
    public bool IsSupported => true;
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;
    public bool IsBannerLoaded { get; private set; }
    public bool IsBannerShowing { get; private set; }

    /// <summary>Set to make every later request fail the way a service without a network does.</summary>
    public bool SimulateFailure { get; set; }

    public void Initialize(string gameId, bool testMode, IAdsInitializationListener? listener)
    {
        // A repeated call is dropped and its listener hears nothing, whether start-up is done or
        // still waiting in the queue.
        if (IsInitialized || _initializing) return;
        if (SimulateFailure)
        {
            // The flag stays false on this path, so the game may call Initialize again after a
            // failure.
            Later(() => listener?.OnInitializationFailed(AdsInitializationError.InternalError, "offline"));
            return;
        }
        _initializing = true;
        Later(() =>
        {
            _initializing = false;
            IsInitialized = true;
            listener?.OnInitializationComplete();
        });
    }

    public void Load(string placementId, IAdsLoadListener? listener)
    {
        Later(() =>
        {
            if (!IsInitialized) listener?.OnAdFailedToLoad(placementId, AdsLoadError.Initialize, "the service is not initialized");
            else if (SimulateFailure) listener?.OnAdFailedToLoad(placementId, AdsLoadError.NoFill, "no advertisement available");
            else
            {
                _loaded.Add(placementId);
                listener?.OnAdLoaded(placementId);
            }
        });
    }

    public void Show(string placementId, IAdsShowListener? listener)
    {
        Later(() =>
        {
            if (!IsInitialized) { listener?.OnShowFailure(placementId, AdsShowError.NotInitialized, "the service is not initialized"); return; }
            // Removing the placement uses up its load, so each show needs a new Load first.
            if (!_loaded.Remove(placementId)) { listener?.OnShowFailure(placementId, AdsShowError.NotReady, $"placement {placementId} is not ready"); return; }
            listener?.OnShowStart(placementId);
            // Nothing is on screen, so the "advertisement" ends a frame after it starts.
            Later(() => listener?.OnShowComplete(placementId, AdsShowCompletionState.Completed));
        });
    }

    public void SetBannerPosition(BannerPosition position) => BannerPosition = position;

    public void LoadBanner(string placementId, BannerLoadOptions? options)
    {
        Later(() =>
        {
            if (!IsInitialized) { options?.ErrorCallback?.Invoke("the service is not initialized"); return; }
            if (SimulateFailure) { options?.ErrorCallback?.Invoke("no banner available"); return; }
            IsBannerLoaded = true;
            _bannerPlacement = placementId;
            options?.LoadCallback?.Invoke();
        });
    }

    public void ShowBanner(string placementId, BannerOptions? options)
    {
        Later(() =>
        {
            // Like the real service, a banner that never loaded is silently not shown.
            if (!IsBannerLoaded || _bannerPlacement != placementId || IsBannerShowing) return;
            IsBannerShowing = true;
            _bannerOptions = options;
            options?.ShowCallback?.Invoke();
        });
    }

    public void HideBanner(bool destroy = false)
    {
        Later(() =>
        {
            // Unloading comes before the showing test so that a banner already hidden can still be
            // destroyed.
            if (destroy) { IsBannerLoaded = false; _bannerPlacement = null; }
            if (!IsBannerShowing) return;
            IsBannerShowing = false;
            var options = _bannerOptions;
            // Cleared before the callback runs, so the state already reads as hidden when game
            // code looks at it.
            _bannerOptions = null;
            options?.HideCallback?.Invoke();
        });
    }

    public void DispatchCallbacks()
    {
        long frame = _world.Time.FrameCount;
        // The strict comparison holds back calls queued during this loop, which also lets the loop
        // end. A Show made in frame 10 starts in frame 11 and completes in frame 12.
        while (_due.Count > 0 && _due.Peek().Frame < frame)
        {
            // Taken off the queue before it runs, so a call that throws is not repeated; when
            // faults are rethrown, the remaining ones wait for the next dispatch.
            var call = _due.Dequeue().Call;
            if (_world.RethrowComponentFaults) { call(); continue; }
            try { call(); }
            catch (Exception e) { _world.Log.Write($"Advertising callback failed: {e.GetType().Name}: {e.Message}; the game goes on without it"); }
        }
    }

    // A request made in frame N is answered in frame N + 1.
    private void Later(Action call) => _due.Enqueue((_world.Time.FrameCount, call));
}
