using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Ads;

/// <summary>
/// The advertising singleton: lives for the whole run and owns the initializer, the interstitial and the banner.
/// A second one arriving with a later scene removes itself.
/// </summary>
public sealed class AdManager : Component
{
    public AdsInitializer? initialize;
    public banner? BannerAds;
    public ADS? intersitial;

    private const string InstanceKey = "AdManager.Instance";

    /// <summary>The live singleton of this world, if any.</summary>
    public static AdManager? Instance(World world)
    {
        var found = world.Statics.TryGetValue(InstanceKey, out var v) ? v as AdManager : null;
        return found != null && !found.IsDestroyed ? found : null;
    }

    protected override void Awake()
    {
        var current = Instance(World);
        if (current != null && !ReferenceEquals(current, this))
        {
            Destroy(GameObject);
            return;
        }
        World.Statics[InstanceKey] = this;
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (World.Statics.TryGetValue(InstanceKey, out var v) && ReferenceEquals(v, this)) World.Statics.Remove(InstanceKey);
    }
}
