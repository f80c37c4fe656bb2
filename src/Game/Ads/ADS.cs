/*
 * Loads and shows one ad placement through World.Ads, passing itself as the listener that receives
 * the results. AdsInitializer requests the first load once the service is ready, and the show
 * callback keeps the cycle going.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Ads;

/// <summary>The interstitial shown on menu visits; after every completed show the next one is loaded.</summary>
public sealed class ADS : Component, IAdsLoadListener, IAdsShowListener
{
    public string _androidAdUnitId = "Interstitial_Android";
    public string _iOsAdUnitId = "Interstitial_iOS";
    public string _adUnitId = "";
    public bool loaded;

    /// <summary>
    /// LoadAd and ShowAd send this id, which is empty until Awake has run.
    /// </summary>
    protected override void Awake() => _adUnitId = _androidAdUnitId;

    public void LoadAd()
    {
        World.Log.Write("Loading Ad: " + _adUnitId);
        World.Ads.Load(_adUnitId, this);
    }

    public void ShowAd()
    {
        World.Log.Write("Showing Ad: " + _adUnitId);
        World.Ads.Show(_adUnitId, this);
    }

    public void OnAdLoaded(string placementId) => loaded = true;

    /// <summary>
    /// Only logs, with no retry here; another LoadAd call has to ask again.
    /// </summary>
    public void OnAdFailedToLoad(string placementId, AdsLoadError error, string message)
        => World.Log.Write($"Error loading Ad Unit: {placementId} - {error} - {message}");

    public void OnShowFailure(string placementId, AdsShowError error, string message)
        => World.Log.Write($"Error showing Ad Unit {placementId}: {error} - {message}");

    public void OnShowStart(string placementId) { }

    public void OnShowClick(string placementId) { }

    /// <summary>
    /// Reloads whatever completionState says.
    /// </summary>
    public void OnShowComplete(string placementId, AdsShowCompletionState completionState) => LoadAd();
}
