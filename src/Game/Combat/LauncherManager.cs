using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Combat;

/// <summary>
/// One rocket launcher: loads a rocket as its second child, counts it among its player's prepared
/// rockets, and reloads <see cref="maxTime"/> seconds after the rocket has left.
/// </summary>
public class LauncherManager : Component
{
    public GameObject? allManager;
    public GameObject? Rocket;
    public float timeToLaunch;
    public bool rocketAdded;
    public bool rocketDeleted;
    public int maxTime = 120;
    public bool imTUT;

    /// <summary>Where a loaded rocket waits until it is fired; it takes its own pose when it starts.</summary>
    public static readonly Vector3 RocketParking = new(36, 5.89f, 0);

    protected override void Start()
    {
        rocketAdded = false;
        rocketDeleted = false;
        timeToLaunch = 0;
        maxTime = 120;
        allManager = World.Find("AllManager");
    }

    protected override void Update()
    {
        if (timeToLaunch > 0) timeToLaunch -= DeltaTime;
        int children = Transform.ChildCount;
        if (timeToLaunch <= 0 && children == 1 && rocketAdded)
        {
            rocketAdded = false;
            timeToLaunch += maxTime;
        }
        if (timeToLaunch <= 0 && children == 1 && !rocketAdded) Load();
    }

    private void Load()
    {
        // Without a rocket to show, counting one would promise a launch that can never happen.
        if (Rocket == null) return;
        string? planet = Transform.Parent?.GameObject.Name;
        ref int prepared = ref Prepared(planet);
        prepared++;
        var rocket = Instantiate(Rocket, RocketParking, Quaternion.Identity, Transform);
        rocket.Name = planet == "PlanetRed" ? "RocketRed" : "RocketBlue";
        rocketAdded = true;
    }

    // A one-player launcher on the blue planet counts in the one-player managers; a red one always in the battle's.
    private bool OnePlayer(string? planet) => imTUT && planet == "PlanetBlue";

    /// <summary>The prepared-rocket count the launcher's rocket belongs to (a stand-in when there is none).</summary>
    private ref int Prepared(string? planet)
    {
        if (PlanetOf(planet, shop: false) is { } p) return ref p.RocketsPrepared;
        _none = 0;
        return ref _none;
    }

    /// <summary>The launcher count of the shop that built it (a stand-in when there is none).</summary>
    private ref int Launchers(string? planet)
    {
        if (PlanetOf(planet, shop: true) is { } p) return ref p.Launchers;
        _none = 0;
        return ref _none;
    }

    // The planet of the managers this launcher counts in: the one-player ones for a one-player blue launcher, else
    // the battle's; none when those managers are not in the scene.
    private PlanetState? PlanetOf(string? planet, bool shop)
    {
        allManager ??= World.Find("AllManager");
        var owner = allManager.IsAlive() ? allManager : null;
        if (owner == null || planet is not ("PlanetBlue" or "PlanetRed")) return null;
        Component? manager = OnePlayer(planet)
            ? (shop ? owner.GetComponent<TUT_IdleManager>() : owner.GetComponent<TUT_AllManager>())
            : (shop ? owner.GetComponent<IdleManager>() : owner.GetComponent<AllManager>());
        return manager == null ? null : MatchPlanets.Of(owner).Of(planet == "PlanetBlue");
    }

    private int _none;

    public void startAnim()
    {
        GetComponentInChildren<Animator>()?.SetTrigger("Launch");
    }

    public void DestroyLauncher()
    {
        if (rocketDeleted) return;
        rocketDeleted = true;
        string? planet = Transform.Parent?.GameObject.Name;
        // Only a rocket still waiting counts as prepared: one already fired was taken off the count at launch.
        bool loaded = TargetsManager.IsLoaded(GameObject);
        Launchers(planet)--;
        if (loaded) Prepared(planet)--;
        Destroy(GameObject);
    }
}
