using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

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

    private AllManager? _all;
    private IdleManager? _idle;

    protected override void Start()
    {
        rocketAdded = false;
        rocketDeleted = false;
        timeToLaunch = 0;
        maxTime = 120;
        allManager = World.Find("AllManager");
        _all = null;
        _idle = null;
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
        var all = Match();
        // A one-player launcher counts in that mode's managers, which the two-player battle does not have.
        if (!imTUT && all != null)
        {
            if (planet == "PlanetBlue") all.rocketsPreparedPL1++;
            else if (planet == "PlanetRed") all.rocketsPreparedPL2++;
        }
        var rocket = Instantiate(Rocket, RocketParking, Quaternion.Identity, Transform);
        rocket.Name = planet == "PlanetRed" ? "RocketRed" : "RocketBlue";
        rocketAdded = true;
    }

    private AllManager? Match()
    {
        if (_all == null && allManager.IsAlive()) _all = allManager!.GetComponent<AllManager>();
        return _all;
    }

    private IdleManager? Shop()
    {
        if (_idle == null && allManager.IsAlive()) _idle = allManager!.GetComponent<IdleManager>();
        return _idle;
    }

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
        allManager ??= World.Find("AllManager");
        var all = Match();
        var idle = Shop();
        if (!imTUT)
        {
            if (planet == "PlanetBlue")
            {
                if (idle != null) idle.PL1Launcher--;
                if (loaded && all != null) all.rocketsPreparedPL1--;
            }
            else if (planet == "PlanetRed")
            {
                if (idle != null) idle.PL2Launcher--;
                if (loaded && all != null) all.rocketsPreparedPL2--;
            }
        }
        Destroy(GameObject);
    }
}
