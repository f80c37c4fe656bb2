using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Combat;

/// <summary>
/// One rocket: rises out of its launcher, claims the next marker on the enemy planet, curves towards it,
/// circles the planet until it sees the marker, and dives onto it.
/// </summary>
public class RocketManager : Component
{
    public GameObject? target;
    public GameObject? Explosion;
    public GameObject? allManager;
    public List<GameObject> targetsPl1 = new();
    public List<GameObject> targetsPl2 = new();
    public bool canGO;
    public bool onOrbit;
    public bool canAttack;
    public bool targetSelected;
    public bool damageDealed = true;
    public int number;
    public int layerMaskInclude;
    public int layerMaskIgnore;
    public float speed;
    public float maxDist = 20;
    public float dist;
    public float timer = 30;
    public List<int> arcAngles = new() { 60 };

    /// <summary>Layers 13 and 14 (orbit volumes and shields) never block the rocket's view of its marker.</summary>
    public const int SeeThroughLayers = 0x6000;

    public const int Damage = 30;

    /// <summary>Seconds after which a rocket goes, whatever it is doing, taking its marker with it.</summary>
    public const float Lifetime = 45f;

    /// <summary>How close to its marker the rocket must be for the planet to be struck.</summary>
    public const float StrikeReach = 0.1f;

    /// <summary>How close to its marker the rocket must be before its blast reaches people and buildings.</summary>
    public const float BlastArming = 0.15f;

    /// <summary>How far from the rocket a person or building can be and still be caught.</summary>
    public const float BlastReach = 0.4f;

    private MatchRules? _all;
    private bool _exploded;
    private bool _flying;
    private Vector3 _flightPosition;

    protected override void Start()
    {
        Transform.Parent?.GameObject.GetComponent<LauncherManager>()?.startAnim();
        var t = Transform;
        t.LocalRotation = Rotation.Euler(-90, 0, 0);
        t.LocalScale = new Vector3(1.02f, 0.34f, 2.55f);
        t.LocalPosition = new Vector3(0, 1.4f, 0);

        timer = 30;
        layerMaskInclude |= SeeThroughLayers;
        layerMaskIgnore = ~layerMaskInclude;
        canGO = false;
        allManager = World.Find("AllManager");
        _all = allManager.IsAlive() ? allManager!.GetComponent<MatchRules>() : null;
        // A rocket starts once, when its launcher fires it.
        if (Owner() is { } owner) owner.RocketsFired++;
        maxDist = 20;
        speed = World.Random.Range(8.4f, 11f);

        StartCoroutine(Disappear());
        t.DOLocalMoveY(15f, 1f).SetEase(Ease.InCirc).OnComplete(() =>
        {
            number = arcAngles.Count > 0 ? World.Random.Range(0, arcAngles.Count) : 0;
            canGO = true;
        });
    }

    private IEnumerator Disappear()
    {
        yield return new WaitForSeconds(Lifetime);
        if (target.IsAlive()) Destroy(target);
        Destroy(GameObject);
    }

    protected override void Update()
    {
        float dt = DeltaTime;
        maxDist += dt;
        ClaimMarker();
        if (!canGO || !target.IsAlive()) return;

        var t = Transform;
        var marker = target!.Transform;
        timer -= dt;
        dist = Vector3.Distance(marker.Position, t.Position);
        if (timer <= 0) canAttack = true;

        if (!onOrbit)
        {
            // Still the launcher's child here: a rocket out of time falls back to its launcher. Flying on
            // meanwhile would hold it off, as circling would in the dive below.
            if (canAttack)
            {
                t.DOLocalMove(Vector3.Zero, 0.5f);
                return;
            }
            // The home planet turns (its idle spin, a player's drag) and would swing its launcher's rocket
            // about with it, tens of units at this range: in flight the rocket keeps the place it flew to.
            if (_flying) t.Position = _flightPosition;
            t.LookAt(marker.Position);
            float arc = arcAngles.Count > 0 ? arcAngles[Math.Clamp(number, 0, arcAngles.Count - 1)] : 0;
            t.Rotate(new Vector3(0, arc, 0));
            t.Position += t.Forward * (speed * dt);
            _flightPosition = t.Position;
            _flying = true;
            return;
        }

        var centre = marker.Parent;
        Vector3 aim = marker.ChildCount > 0 ? marker.GetChild(0).Position : marker.Position;
        Vector3 toAim = aim - t.Position;
        float length = toAim.Length();
        Vector3 d = length > 1e-5f ? toAim / length : Vector3.Zero;
        if (centre != null) t.LookAt(centre.Position);
        if (World.Physics.Raycast(t.Position, d, out var hit, maxDist, layerMaskIgnore) && hit.GameObject.Name == target.Name)
            canAttack = true;
        speed = -90;
        // Circling on during the dive would hold the rocket off its marker (each frame's dive closes only a
        // small share of the gap, which the turn reopens), so it never struck away from the poles.
        if (!canAttack && centre != null) t.RotateAround(centre.Position, Vec.Up, speed * dt);
        if (canAttack) t.DOLocalMove(Vector3.Zero, 0.5f);
    }

    // Markers are claimed strictly by serial, so two rockets never share one.
    private void ClaimMarker()
    {
        if (_all == null) return;
        if (Name == "RocketBlue") Claim(targetsPl1, "TargetPL1", "PlanetRed", "TgRed", ref _all.pubIndexRocketRed);
        else Claim(targetsPl2, "TargetPL2", "PlanetBlue", "TgBlue", ref _all.pubIndexRocketBlue);
    }

    private void Claim(List<GameObject> markers, string tag, string planet, string prefix, ref int serial)
    {
        World.FindGameObjectsWithTag(tag, markers);
        if (targetSelected) return;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (GrandparentName(m) != planet || TargetsManager.MarkerNumber(m.Name, prefix) != serial) continue;
            target = m;
            serial++;
            targetSelected = true;
            return;
        }
    }

    private static string? GrandparentName(GameObject g) => g.Transform.Parent?.Parent?.GameObject.Name;

    // ---------------- physics ----------------

    private void Enter(Collider other)
    {
        if (!target.IsAlive()) return;
        string name = other.GameObject.Name;
        if (name != "PlanetRed" && name != "PlanetBlue") return;
        // Only the volume of the planet the marker stands on: the rocket starts inside its own planet's,
        // and taking that one would send it circling from home.
        if (name != GrandparentName(target!)) return;
        Transform.SetParent(target!.Transform, true);
        onOrbit = true;
    }

    protected override void OnTriggerStay(Collider other) => Blast(other);

    // The first step of an overlap counts as well: a quick rocket may touch for a single step.
    protected override void OnTriggerEnter(Collider other)
    {
        Enter(other);
        Blast(other);
    }

    private void Blast(Collider other)
    {
        if (!canGO || dist > BlastArming) return;
        var o = other.GameObject;
        var parent = o.Transform.Parent?.GameObject;
        bool person = o.CompareTag("People");
        bool launcher = parent != null && (parent.CompareTag("LauncherPL1") || parent.CompareTag("LauncherPL2"));
        bool building = parent != null && (parent.CompareTag("Casas") || parent.CompareTag("CasasBlue")
            || parent.CompareTag("FabricaRed") || parent.CompareTag("FabricaBlue"));
        if (!person && !launcher && !building) return;
        // A planet that has won loses no one to a rocket still in flight at the end.
        if (MatchPlanets.HasWon(allManager, blue: Name == "RocketRed")) return;
        if (Vector3.Distance(o.Transform.Position, Transform.Position) > BlastReach) return;
        if (person) parent?.GetComponent<people>()?.Die();
        else if (launcher) parent!.GetComponent<LauncherManager>()?.DestroyLauncher();
        else parent!.GetComponent<casaSpaceCounter>()?.DiePeople();
    }

    protected override void OnCollisionEnter(Collision collision) => Touch(collision);

    protected override void OnCollisionStay(Collision collision) => Touch(collision);

    private void Touch(Collision collision)
    {
        if (!canGO || _exploded) return;
        var other = collision.GameObject;
        if (other.CompareTag("Planet") && dist <= StrikeReach)
        {
            Explode();
            string planet = other.Name;
            string? shaker = planet == "PlanetBlue" ? "Main Camera Pl1" : planet == "PlanetRed" ? "Main Camera Pl2" : null;
            if (shaker != null) CameraShaker.GetInstance(World, shaker)?.ShakeOnce(10, 5, 0.1f, 1.5f);
            SpawnExplosion();
            if (damageDealed)
            {
                var health = allManager.IsAlive() ? allManager!.GetComponent<HealthManager>() : null;
                if (planet == "PlanetRed") health?.TakeDamagePl2(Damage);
                else if (planet == "PlanetBlue") health?.TakeDamagePl1(Damage);
                damageDealed = false;
                if (Owner() is { } owner) owner.RocketsLanded++;
            }
            Finish();
        }
        else if (other.CompareTag("Shield"))
        {
            // The segment counts the hit itself.
            Explode();
            SpawnExplosion();
            Finish();
        }
    }

    /// <summary>The planet whose launcher fired this rocket, when the match is there.</summary>
    private PlanetState? Owner() => MatchPlanets.Find(allManager)?.Of(blue: Name != "RocketRed");

    // Several steps can pass before the removal at the end of the frame; the rocket goes off only once.
    private void Explode()
    {
        _exploded = true;
        World.FindObjectOfType<AudioManager>()?.Play("Explosion");
    }

    private void SpawnExplosion()
    {
        if (Explosion == null) return;
        var boom = Instantiate(Explosion, Transform.Position, Transform.Rotation);
        boom.Transform.LocalScale = new Vector3(5, 5, 5);
    }

    private void Finish()
    {
        if (target.IsAlive()) Destroy(target);
        Destroy(GameObject);
    }
}
