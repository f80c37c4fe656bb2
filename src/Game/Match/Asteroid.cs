/*
 * Runs one asteroid from spawn to removal. Start fixes its start point, height and flight time,
 * and Update eases it toward its parent's origin. Taps through Explode wear its health down to
 * zero and may leave a chunk; a shield breaks it without the planet losing health; a planet takes
 * its damage, and StrikePlanet then arms a blast. The armed blast acts through the trigger
 * callbacks, and destroyAsteroid gives it a physics step before removing the rock. The parent's
 * name, PlanetBlue or PlanetRed, decides whose health is hit and which layer the explosion gets.
 */
using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>A rock of a wave: glides in toward its planet, breaks under taps, and blasts what lies around its impact.</summary>
public class Asteroid : Component
{
    /// <summary>
    /// Health the planet loses on impact; the rock's own strength is maxHealth.
    /// </summary>
    public int damage = 10;
    public int maxHealth = 1;
    public int currentHealth;
    public int Scale = 1;
    public float RandomY;
    public Vector3 startPosition;
    public float durationLerp;
    public float elapsedTime;
    /// <summary>
    /// True while the blast is armed. Blast ignores every contact until then.
    /// </summary>
    public bool canDestroy;
    /// <summary>
    /// Set by the strike on a planet, not by taps, so that further contacts before removal do not
    /// cost the planet health again.
    /// </summary>
    public bool takenDamage;
    public bool isTUT;
    public bool isSingle;
    public GameObject? allManager;
    public GameObject? generalScreenPL1;
    public GameObject? generalScreenPL2;
    public GameObject? Mesh;
    public GameObject? Explosion;
    public SphereCollider? bigCol;
    public WeightedRandomList<GameObject> RecolectingTable = new();
    public WeightedRandomList<int> RandomValue = new();

    /// <summary>Closer than this to the planet's centre a new asteroid would start inside the surface.</summary>
    public const float MinStartDistance = 50f;

    /// <summary>Radius of the armed blast, in the asteroid's own scaled units.</summary>
    public const float BlastRadius = 1.25f;

    // A victim reached by both the rock and its blast volume in one step is hit once.
    private readonly List<Component> _hit = new();

    // Physics step in which the blast was armed: the grown blast volume only reports from the next one.
    private long _armedStep = -1;

    protected override void Start()
    {
        canDestroy = false;
        takenDamage = false;
        allManager = World.Find("AllManager");
        var mode = PlayModes.Of(World);
        isTUT = mode.OnePlanet();
        isSingle = mode.IsSingle();
        generalScreenPL1 = World.Find("AsteroidMat1");
        generalScreenPL2 = World.Find("AsteroidMat2");
        string planet = ParentName;
        if (planet == "PlanetRed") SetLayer(Mesh, "Red");
        else if (planet == "PlanetBlue") SetLayer(Mesh, "Blue");
        // This height and the flight time below come from World.Random, which seeded battles
        // depend on, so the number and order of these draws matter.
        RandomY = World.Random.Range(-2f, 2.1f);
        // The limit itself counts as too close: a start at (30, 0, 40) has length 50 and is moved.
        // This must come before startPosition is read, or Update would glide from the old point.
        if (Transform.LocalPosition.Length() <= MinStartDistance) Transform.LocalPosition = new Vector3(81, 0, -80);
        startPosition = Transform.LocalPosition;
        durationLerp = World.Random.Range(5f, 15f);
        // Copies maxHealth, so a size chosen through MediumBig or Big before Start keeps its
        // health.
        currentHealth = maxHealth;
    }

    protected override void Update()
    {
        elapsedTime += World.Time.DeltaTime;
        float t = durationLerp > 0 ? Mathf.Clamp01(elapsedTime / durationLerp) : 1f;
        // Smoothstep easing, slow at both ends. With a flight time of 10 and 2.5 seconds elapsed,
        // t is 0.25 and s is 0.0625 * 2.5 = 0.156, so a start X of 80 has come in to 67.5. At t =
        // 1 X and Z are 0, while the height stays at RandomY throughout.
        float s = t * t * (3f - 2f * t);
        Transform.LocalPosition = new Vector3(startPosition.X * (1 - s), RandomY, startPosition.Z * (1 - s));
        // Written every frame, so a size set by MediumBig or Big shows from the next Update.
        Transform.LocalScale = new Vector3(Scale, Scale, Scale);
    }

    /// <summary>
    /// Empty when there is no parent, which matches neither planet name.
    /// </summary>
    private string ParentName => Transform.Parent?.GameObject.Name ?? "";

    private T? Manager<T>() where T : class => allManager.IsAlive() ? allManager!.GetComponent<T>() : null;

    /// <summary>
    /// Prefers the manager's own AudioManager and falls back to one found anywhere in the world.
    /// </summary>
    private AudioManager? Catalogue()
        => (allManager.IsAlive() ? allManager!.GetComponent<AudioManager>() : null) ?? World.FindObjectOfType<AudioManager>();

    // ---------------- taps ----------------

    public void Explode()
    {
        Catalogue()?.AsteroidExploid();
        var boom = SpawnExplosion();
        if (ParentName == "PlanetBlue")
        {
            Shake("Main Camera Pl1", 1, 5, 0.1f, 1.5f);
            SetLayer(boom, "Blue");
        }
        else
        {
            Shake("Main Camera Pl2", 1, 5, 0.1f, 1.5f);
            SetLayer(boom, "Red");
        }
        // Each call costs one health, so the sound, shake and explosion above also play for taps
        // the rock survives.
        TakeDamage(1);
    }

    /// <summary>
    /// The parameter is the hit on the rock and hides the field of the same name. The rock breaks
    /// when health lands exactly on zero: a Big one takes five hits of 1, and a sixth would bring
    /// it to -1 without leaving a second chunk.
    /// </summary>
    public void TakeDamage(int damage)
    {
        currentHealth -= damage;
        if (currentHealth != 0) return;
        var chunkTemplate = RecolectingTable.GetRandom(World.Random);
        int value = RandomValue.GetRandom(World.Random);
        if (value > 0 && chunkTemplate != null) LeaveChunk(chunkTemplate, value);
        Destroy(GameObject);
    }

    /// <summary>
    /// The chunk starts as a child of the asteroid to take its place, then moves to its side's
    /// screen object with its world position kept. That move must happen before TakeDamage destroys
    /// the asteroid, since a chunk still under it goes too.
    /// </summary>
    private void LeaveChunk(GameObject template, int value)
    {
        var chunk = Instantiate(template, Transform);
        var material = chunk.GetComponent<AsteroidMaterial>();
        if (material != null)
        {
            material.asteroidTarget = GameObject;
            material.Value = value;
        }
        // The tutorial's chunks go with their asteroid.
        if (isTUT && !isSingle) return;
        if (ParentName == "PlanetBlue")
        {
            if (generalScreenPL1 != null) chunk.Transform.SetParent(generalScreenPL1.Transform, true);
            if (material != null)
            {
                material.imBlue = true;
                if (isSingle) material.isSingle = true;
            }
        }
        else
        {
            if (generalScreenPL2 != null) chunk.Transform.SetParent(generalScreenPL2.Transform, true);
            if (material != null) material.imBlue = false;
        }
    }

    /// <summary>
    /// Sets both health values so the size holds whether it is chosen before Start, which copies
    /// maxHealth, or after it.
    /// </summary>
    public void MediumBig()
    {
        currentHealth = 3;
        maxHealth = 3;
        Scale = 2;
        damage = 15;
    }

    public void Big()
    {
        currentHealth = 5;
        maxHealth = 5;
        Scale = 3;
        damage = 20;
    }

    /// <summary>
    /// Reached by name through Invoke, so it must stay without parameters. If the blast was armed
    /// in step 120 and the count is still 120, it tries again 0.01 seconds later; from step 121 on
    /// it removes the rock.
    /// </summary>
    public void destroyAsteroid()
    {
        // A frame may pass without a physics step: the armed blast gets one before the rock goes.
        if (canDestroy && World.Physics.StepCount == _armedStep)
        {
            Invoke(nameof(destroyAsteroid), 0.01f);
            return;
        }
        Destroy(GameObject);
    }

    // ---------------- impact ----------------

    protected override void OnCollisionEnter(Collision collision)
    {
        // A shield segment may hang under the planet's body: the touched collider's own object decides first.
        var other = collision.Collider.GameObject;
        if (!other.CompareTag("Planet") && !other.CompareTag("Shield")) other = collision.GameObject;

        if (other.CompareTag("Planet"))
        {
            // The rock stays in the world for a moment after its strike, so later contacts with
            // the planet are dropped here.
            if (takenDamage) return;
            StrikePlanet(other);
        }
        else if (other.CompareTag("Shield"))
        {
            if (other.Name == "ShieldPL1") Shake("Main Camera Pl1", 3, 10, 0.1f, 1f);
            else if (other.Name == "ShieldPL2") Shake("Main Camera Pl2", 3, 1, 0.1f, 1f);
            Catalogue()?.Play("Explosion");
            var boom = SpawnExplosion();
            string planet = ParentName;
            if (planet == "PlanetBlue") SetLayer(boom, "Blue");
            else if (planet == "PlanetRed") SetLayer(boom, "Red");
            Destroy(GameObject);
        }
    }

    private void StrikePlanet(GameObject planet)
    {
        Catalogue()?.Play("Explosion");
        if (planet.Name == "PlanetBlue") Shake("Main Camera Pl1", 10, 5, 0.1f, 1.5f);
        else if (planet.Name == "PlanetRed") Shake("Main Camera Pl2", 10, 5, 0.1f, 1.5f);
        var boom = SpawnExplosion();
        string parent = ParentName;
        var health = allManager.IsAlive() ? allManager!.GetComponent<HealthManager>() : null;
        // The shake above follows the planet that was struck, but health and layer follow the
        // asteroid's parent. With a parent of any other name no health is lost.
        if (parent == "PlanetRed")
        {
            SetLayer(boom, "Red");
            health?.TakeDamagePl2(damage);
        }
        else if (parent == "PlanetBlue")
        {
            SetLayer(boom, "Blue");
            // The one-player planet has its own health manager.
            if (isTUT) Manager<TUT_HealthManager>()?.TakeDamagePl1(damage);
            else health?.TakeDamagePl1(damage);
        }
        takenDamage = true;
        // A planet that has won keeps its people through the countdown: the strike shows, its blast harms no one.
        bool won = (parent == "PlanetBlue" || parent == "PlanetRed") && MatchPlanets.HasWon(allManager, parent == "PlanetBlue");
        if (bigCol != null && !won) bigCol.Radius = BlastRadius;
        canDestroy = !won;
        // Recorded at the moment of arming, so destroyAsteroid can tell whether a physics step has
        // passed since.
        _armedStep = World.Physics.StepCount;
        Invoke(nameof(destroyAsteroid), 0.01f);
    }

    // ---------------- blast ----------------

    protected override void OnTriggerEnter(Collider other) => Blast(other);

    /// <summary>
    /// Whatever already overlapped the trigger when the blast was armed raises no new enter event,
    /// so staying contacts must count too.
    /// </summary>
    protected override void OnTriggerStay(Collider other) => Blast(other);

    private void Blast(Collider other)
    {
        if (!canDestroy) return;
        var victim = other.GameObject;
        var parent = victim.Transform.Parent?.GameObject;
        if (victim.CompareTag("People"))
        {
            // For people the tag sits on the collider's object and the component on its parent;
            // for launchers and buildings the parent carries both.
            var person = parent?.GetComponent<people>();
            if (person != null && FirstHit(person)) person.Die();
        }
        else if (parent != null)
        {
            string tag = parent.Tag;
            if (tag == "LauncherPL1" || tag == "LauncherPL2")
            {
                var launcher = parent.GetComponent<LauncherManager>();
                if (launcher != null && FirstHit(launcher)) launcher.DestroyLauncher();
            }
            else if (tag == "Casas" || tag == "CasasBlue" || tag == "FabricaRed" || tag == "FabricaBlue")
            {
                var building = parent.GetComponent<casaSpaceCounter>();
                if (building != null && FirstHit(building)) building.DiePeople();
            }
        }
        // Any contact after arming requests removal, whether or not it found a victim.
        Destroy(GameObject);
    }

    /// <summary>
    /// Records the victim as it answers, so call it only when the hit will really be dealt.
    /// </summary>
    private bool FirstHit(Component victim)
    {
        if (_hit.Contains(victim)) return false;
        _hit.Add(victim);
        return true;
    }

    // ---------------- effects ----------------

    private GameObject? SpawnExplosion()
    {
        if (Explosion == null) return null;
        // Spawned under the asteroid's parent and not under the asteroid, so the effect outlives
        // the rock.
        return Instantiate(Explosion, Transform.Position, Transform.Rotation, Transform.Parent);
    }

    private void Shake(string cameraName, float magnitude, float roughness, float fadeIn, float fadeOut)
        => CameraShaker.GetInstance(World, cameraName)?.ShakeOnce(magnitude, roughness, fadeIn, fadeOut);

    /// <summary>
    /// A null object or a layer name the physics world does not know leaves everything as it was.
    /// </summary>
    internal static void SetLayer(GameObject? g, string layerName)
    {
        if (g == null) return;
        int layer = g.World.Physics.NameToLayer(layerName);
        if (layer < 0) return;
        SetLayerTree(g, layer);
    }

    /// <summary>
    /// Setting a layer on one object does not reach its children, so the whole tree is walked.
    /// </summary>
    private static void SetLayerTree(GameObject g, int layer)
    {
        g.Layer = layer;
        var children = g.Transform.Children;
        for (int i = 0; i < children.Count; i++) SetLayerTree(children[i].GameObject, layer);
    }
}
