namespace VoxelPlanets.Engine;

public enum AdsInitializationError { Unknown, InternalError, InvalidArgument, AdBlockerDetected }

public enum AdsLoadError { Unknown, Initialize, InternalError, InvalidArgument, NoFill, Timeout }

public enum AdsShowError { Unknown, NotInitialized, NotReady, VideoPlayerError, InvalidArgument, NoConnection, AlreadyShowing, InternalError }

public enum AdsShowCompletionState { Unknown, Skipped, Completed }

public enum BannerPosition { TopLeft, TopCenter, TopRight, BottomLeft, BottomCenter, BottomRight, Center }

/// <summary>Told how starting the service went.</summary>
public interface IAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(AdsInitializationError error, string message);
}

/// <summary>Told how loading a placement went.</summary>
public interface IAdsLoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, AdsLoadError error, string message);
}

/// <summary>Told what happens while a placement is shown.</summary>
public interface IAdsShowListener
{
    void OnShowFailure(string placementId, AdsShowError error, string message);
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, AdsShowCompletionState completionState);
}

/// <summary>Callbacks of a banner load.</summary>
public sealed class BannerLoadOptions
{
    public Action? LoadCallback { get; init; }
    public Action<string>? ErrorCallback { get; init; }
}

/// <summary>Callbacks of a banner show.</summary>
public sealed class BannerOptions
{
    public Action? ClickCallback { get; init; }
    public Action? HideCallback { get; init; }
    public Action? ShowCallback { get; init; }
}

/// <summary>
/// An outside advertising service: interstitials by placement and one banner. Results arrive
/// through the listeners on the game thread, during <see cref="DispatchCallbacks"/>.
/// </summary>
public interface IAdvertisingService
{
    bool IsInitialized { get; }
    bool IsSupported { get; }

    void Initialize(string gameId, bool testMode, IAdsInitializationListener? listener);
    void Load(string placementId, IAdsLoadListener? listener);
    void Show(string placementId, IAdsShowListener? listener);

    BannerPosition BannerPosition { get; }
    void SetBannerPosition(BannerPosition position);
    bool IsBannerLoaded { get; }
    bool IsBannerShowing { get; }
    void LoadBanner(string placementId, BannerLoadOptions? options);
    void ShowBanner(string placementId, BannerOptions? options);

    /// <summary>Hides the banner; it stays loaded unless <paramref name="destroy"/>.</summary>
    void HideBanner(bool destroy = false);

    /// <summary>Called by the world once a frame (timed-steps phase) to deliver results that are due.</summary>
    void DispatchCallbacks();
}
