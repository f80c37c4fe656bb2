using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Ads;

/// <summary>The banner at the bottom centre of the loading screen.</summary>
public sealed class banner : Component
{
    public BannerPosition _bannerPosition = BannerPosition.BottomCenter;
    public string _androidAdUnitId = "Banner_Android";
    public string _iOSAdUnitId = "Banner_iOS";
    public string _adUnitId = "";

    // When its scene starts (on waking, so the load that follows the service's start already has the placement).
    protected override void Awake()
    {
        _adUnitId = _androidAdUnitId;
        World.Ads.SetBannerPosition(_bannerPosition);
    }

    public void LoadBanner()
    {
        World.Ads.LoadBanner(_adUnitId, new BannerLoadOptions { LoadCallback = BannerLoaded, ErrorCallback = OnBannerError });
    }

    private void BannerLoaded() { }

    private void OnBannerError(string message) => World.Log.Write("Banner Error: " + message);

    public void ShowBannerAd()
    {
        World.Ads.ShowBanner(_adUnitId, new BannerOptions { ClickCallback = OnBannerClicked, HideCallback = OnBannerHidden, ShowCallback = OnBannerShown });
    }

    public void HideBannerAd() => World.Ads.HideBanner();

    private void OnBannerClicked() { }
    private void OnBannerHidden() { }
    private void OnBannerShown() { }
}
