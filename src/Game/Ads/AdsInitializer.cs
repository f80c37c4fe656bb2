using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Ads;

/// <summary>Starts the advertising service as soon as it exists, and tells the intro once the service is ready.</summary>
public sealed class AdsInitializer : Component, IAdsInitializationListener
{
    private string _androidGameId = "";
    private string _iOSGameId = "";
    private bool _testMode = true;
    private string _gameId = "";
    private IntroManager? introManager;

    /// <summary>Scene values: the game's identifiers with the service and the intro to notify.</summary>
    internal void Configure(string androidGameId, string iOSGameId, IntroManager? intro)
    {
        _androidGameId = androidGameId;
        _iOSGameId = iOSGameId;
        introManager = intro;
    }

    internal string GameId => _gameId;
    internal string IosGameId => _iOSGameId;

    protected override void Awake() => InitializeAds();

    public void InitializeAds()
    {
        _gameId = _androidGameId;
        var service = World.Ads;
        if (service.IsInitialized || !service.IsSupported) return;
        service.Initialize(_gameId, _testMode, this);
    }

    public void OnInitializationComplete()
    {
        var ads = AdManager.Instance(World);
        ads?.intersitial?.LoadAd();
        ads?.BannerAds?.LoadBanner();
        World.Log.Write("Ads initialization complete.");
        if (introManager != null && !introManager.IsDestroyed) introManager.adsInitialized = true;
    }

    public void OnInitializationFailed(AdsInitializationError error, string message)
        => World.Log.Write($"Ads initialization failed: {error} - {message}");
}
