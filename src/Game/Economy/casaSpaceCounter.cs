using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// Free places of one house or factory, shown on a swinging label above it; evens out buildings that went
/// below zero, and kills the people counted inside when a rocket or an asteroid destroys the building.
/// </summary>
public class casaSpaceCounter : Component
{
    public int Spaces = 5;
    public int maxSpaces = 5;
    public GameObject? allManager;
    public GameObject? canvas;
    public Text? textSpaces;
    public GameObject[] FabricaPL2 = Array.Empty<GameObject>();
    public GameObject[] CasasPL2 = Array.Empty<GameObject>();
    public GameObject[] FabricaPL1 = Array.Empty<GameObject>();
    public GameObject[] CasasPL1 = Array.Empty<GameObject>();
    public bool returnRot;
    public bool canKill;
    public bool isSingle;

    private const float SwingSeconds = 3f;
    private static readonly Quaternion SwingOut = Rotation.Euler(45f, 180f, 0f);
    private static readonly Quaternion SwingBack = Rotation.Euler(-45f, 0f, 0f);

    private double _swingElapsed;

    protected override void OnCopied() => _swingElapsed = 0;

    protected override void OnEnable() => canKill = true;

    protected override void Start()
    {
        allManager = World.Find("AllManager");
        var counter = allManager?.GetComponent<Counter>();
        if (counter != null && counter.isSingle) isSingle = true;
        Spaces = 5;
        returnRot = true;
    }

    protected override void Update()
    {
        var buildings = BuildingSearch.Of(World);
        FabricaPL2 = buildings.FabricaRed;
        CasasPL2 = buildings.Casas;
        FabricaPL1 = buildings.FabricaBlue;
        CasasPL1 = buildings.CasasBlue;

        if (Transform.LocalScale != Vector3.One) Transform.LocalScale = Vector3.One;
        LabelText.Set(textSpaces, Spaces);
        Swing();
        EvenOut();
    }

    // The label glides toward one pose and turns round 3 s after it set off, so it keeps rocking. This is
    // what a 3 s tween restarted every frame shows (the newest tween wins each frame, and the first one
    // ends the phase), without thousands of live tweens, or their pile-up while the game is paused.
    private void Swing()
    {
        if (canvas == null) return;
        float dt = DeltaTime;
        var t = canvas.Transform;
        float p = Eases.Evaluate(Ease.OutSine, MathF.Min(1f, dt / SwingSeconds));
        t.LocalRotation = Quaternion.Slerp(t.LocalRotation, returnRot ? SwingOut : SwingBack, p);
        _swingElapsed += dt;
        if (_swingElapsed < SwingSeconds - 1e-6)
            return;
        returnRot = !returnRot;
        _swingElapsed = 0;
    }

    private void EvenOut()
    {
        if (Spaces >= 0) return;
        var kind = Tag switch
        {
            "Casas" => CasasPL2,
            "CasasBlue" => CasasPL1,
            "FabricaBlue" => FabricaPL1,
            "FabricaRed" => FabricaPL2,
            _ => null,
        };
        if (kind == null) return;
        var other = TaggedObjects.RandomEntry(World, kind)?.GetComponent<casaSpaceCounter>();
        if (other == null) return;
        Spaces++;
        other.Spaces--;
    }

    public void DiePeople()
    {
        if (!canKill) return;
        canKill = false;

        string kind = Tag;
        // Untagged, no search for buildings finds it while it waits for removal.
        Tag = "Untagged";
        int k = maxSpaces - Spaces;
        maxSpaces = k;
        World.Log.Write(k.ToString());

        bool blue = kind is "CasasBlue" or "FabricaBlue";
        bool house = kind is "CasasBlue" or "Casas";
        if (blue || kind is "Casas" or "FabricaRed") LosePeople(blue, house, k);
        Destroy(GameObject);
    }

    // The people inside die with the building: off the settled counts (whose clocks slow again), the job counts,
    // the head count and the owned buildings.
    private void LosePeople(bool blue, bool house, int k)
    {
        var all = allManager ?? World.Find("AllManager");
        // In a one-player battle the blue buildings belong to the one-player managers, which keep their own counts.
        bool twoPlayerBlue = !isSingle;
        bool twoPlayer = !blue || twoPlayerBlue;
        PopulationRules? post = twoPlayer ? all?.GetComponent<PeoplePostLife>() : all?.GetComponent<TUT_PeoplePostLife>();
        JobRules? jobs = twoPlayer ? all?.GetComponent<OficiosManager>() : all?.GetComponent<TUT_OficiosManager>();
        ShopRules? shop = twoPlayer ? all?.GetComponent<IdleManager>() : all?.GetComponent<TUT_IdleManager>();
        var counter = all?.GetComponent<Counter>();

        JobSide js = default;
        PopulationSide ps = default;
        bool hasJobs = jobs != null && jobs.TrySide(blue, out js);
        bool hasPopulation = post != null && post.TrySide(blue, out ps);
        PlanetState? j = hasJobs ? js.P : null, p = hasPopulation ? ps.P : null;
        // A freed place goes to a random building of the kind, so this building's own count can say more people (or
        // fewer than none) than work there: a hit kills at most the kind's people on the planet, never a negative number.
        int held = hasJobs ? (house ? j!.Dwellers : j!.Workers)
            : hasPopulation ? (house ? p!.SettledDwellers + p.HouseQueue : p!.SettledWorkers + p.FactoryQueue) : k;
        k = Math.Clamp(k, 0, Math.Max(0, held));

        if (p != null)
        {
            // Settled people first (their clock slows again), then any still queued to settle.
            ref int settled = ref house ? ref p.SettledDwellers : ref p.SettledWorkers;
            ref int queued = ref house ? ref p.HouseQueue : ref p.FactoryQueue;
            int fromSettled = Math.Min(k, Math.Max(0, settled));
            settled -= fromSettled;
            queued -= Math.Min(k - fromSettled, Math.Max(0, queued));
            if (house) p.BirthPeriod += PopulationRules.BuildingSpeedUp * fromSettled;
            else p.MetalPeriod += PopulationRules.BuildingSpeedUp * fromSettled;
        }
        if (j != null)
        {
            if (house) j.Dwellers -= k;
            else j.Workers -= k;
        }
        if (counter != null)
        {
            if (blue) counter.PersonasPL1 -= k;
            else counter.PersonasPL2 -= k;
        }
        if (shop != null && shop.TryPlace(blue ? 1 : 2, out var s, out _))
        {
            if (house) s.Houses--;
            else s.Factories--;
        }
    }
}
