using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>
/// Turns head counts into production on both planets: settles people newly put into jobs, and runs the
/// birth, stone, wood and metal clocks. Production goes to the planet's materials panel.
/// </summary>
public class PeoplePostLife : Component
{
    public int PeopleInHousesBlue;
    public int PeopleInHousesRed;
    public int PRHouseBlue;
    public int PRHouseRed;
    public int PeopleInFabricsBlue;
    public int PeopleInFabricsRed;
    public int PRFabricBlue;
    public int PRFabricRed;
    public int PRTreeBlue;
    public int PRTreeRed;
    public int PRRockBlue;
    public int PRRockRed;
    public int PeopleInRecolectingBlue;
    public int PeopleInRecolectingRed;
    public float multiplierTreeBlue;
    public float multiplierTreeRed;
    public float multiplierRockBlue;
    public float multiplierRockRed;
    public float multiplierFabricBlue;
    public float multiplierFabricRed;
    public float multiplierHouseBlue;
    public float multiplierHouseRed;
    public float StartReproduceBlueTime;
    public float StartMetalBlueTime;
    public float StartReproduceRedTime;
    public float StartMetalRedTime;
    public float RockBlueTime;
    public float StartRockBlueTime;
    public float RockRedTime;
    public float StartRockRedTime;
    public float TreeBlueTime;
    public float StartTreeBlueTime;
    public float TreeRedTime;
    public float StartTreeRedTime;
    public int untilTreeBlue;
    public int untilTreeRed;
    public int untilRockBlue;
    public int untilRockRed;
    public float ReproduceBlueTime;
    public float ReproduceRedTime;
    public float MetalBlueTime;
    public float MetalRedTime;
    public Materials? materialsPL1;
    public Materials? materialsPL2;
    public WeightedRandomList<int> NumeroGeneracionesPersonas = new();
    public WeightedRandomList<string> RecolectingTable = new();
    public AllManager? allManager;
    public GameObject[] CasasPl1 = Array.Empty<GameObject>();
    public GameObject[] CasasPl2 = Array.Empty<GameObject>();
    public GameObject[] FabricaPl1 = Array.Empty<GameObject>();
    public GameObject[] FabricaPl2 = Array.Empty<GameObject>();

    private const float GatherFloor = 0.1f;
    private const float BirthAndMetalFloor = 0.01f;
    private const int WorkersPerBonus = 15;

    private List<GameObject> _found = new();

    protected override void OnCopied() => _found = new List<GameObject>();

    protected override void Start()
    {
        ReproduceBlueTime = StartReproduceBlueTime;
        ReproduceRedTime = StartReproduceRedTime;
        MetalBlueTime = StartMetalBlueTime;
        MetalRedTime = StartMetalRedTime;
        TreeBlueTime = StartTreeBlueTime;
        TreeRedTime = StartTreeRedTime;
        RockBlueTime = StartRockBlueTime;
        RockRedTime = StartRockRedTime;
        untilTreeBlue = World.Random.Range(5, 10);
        untilTreeRed = World.Random.Range(5, 10);
        untilRockBlue = World.Random.Range(5, 10);
        untilRockRed = World.Random.Range(5, 10);
        allManager = GetComponent<AllManager>();
    }

    protected override void Update()
    {
        var world = World;
        FabricaPl2 = TaggedObjects.Refresh(world, "FabricaRed", FabricaPl2, _found);
        CasasPl2 = TaggedObjects.Refresh(world, "Casas", CasasPl2, _found);
        FabricaPl1 = TaggedObjects.Refresh(world, "FabricaBlue", FabricaPl1, _found);
        CasasPl1 = TaggedObjects.Refresh(world, "CasasBlue", CasasPl1, _found);

        SettleGatherer(ref PeopleInRecolectingBlue, ref PRTreeBlue, ref StartTreeBlueTime, ref PRRockBlue, ref StartRockBlueTime);
        SettleGatherer(ref PeopleInRecolectingRed, ref PRTreeRed, ref StartTreeRedTime, ref PRRockRed, ref StartRockRedTime);

        SettleInBuilding(ref PeopleInHousesBlue, CasasPl1, ref StartReproduceBlueTime, ref PRHouseBlue);
        SettleInBuilding(ref PeopleInHousesRed, CasasPl2, ref StartReproduceRedTime, ref PRHouseRed);

        SettleInBuilding(ref PeopleInFabricsBlue, FabricaPl1, ref StartMetalBlueTime, ref PRFabricBlue);
        SettleInBuilding(ref PeopleInFabricsRed, FabricaPl2, ref StartMetalRedTime, ref PRFabricRed);

        Births(true, PRHouseBlue, ref ReproduceBlueTime, ref StartReproduceBlueTime, ref multiplierHouseBlue);
        Births(false, PRHouseRed, ref ReproduceRedTime, ref StartReproduceRedTime, ref multiplierHouseRed);

        var all = allManager;
        int rocksBlue = all?.rockBlueInt ?? 0, rocksRed = all?.rockRedInt ?? 0;
        int treesBlue = all?.treesBlueInt ?? 0, treesRed = all?.treesRedInt ?? 0;

        int stone = Gather(PRRockBlue, rocksBlue, ref RockBlueTime, ref StartRockBlueTime, ref untilRockBlue, true, false, ref multiplierRockBlue);
        if (stone > 0 && materialsPL1 != null) materialsPL1._rocaPL1 += stone;
        stone = Gather(PRRockRed, rocksRed, ref RockRedTime, ref StartRockRedTime, ref untilRockRed, false, false, ref multiplierRockRed);
        if (stone > 0 && materialsPL2 != null) materialsPL2._rocaPL2 += stone;
        int wood = Gather(PRTreeRed, treesRed, ref TreeRedTime, ref StartTreeRedTime, ref untilTreeRed, false, true, ref multiplierTreeRed);
        if (wood > 0 && materialsPL2 != null) materialsPL2._maderaPL2 += wood;
        wood = Gather(PRTreeBlue, treesBlue, ref TreeBlueTime, ref StartTreeBlueTime, ref untilTreeBlue, true, true, ref multiplierTreeBlue);
        if (wood > 0 && materialsPL1 != null) materialsPL1._maderaPL1 += wood;

        int metal = Metal(PRFabricBlue, ref MetalBlueTime, ref StartMetalBlueTime, ref multiplierFabricBlue);
        if (metal > 0 && materialsPL1 != null) materialsPL1._metalPL1 += metal;
        metal = Metal(PRFabricRed, ref MetalRedTime, ref StartMetalRedTime, ref multiplierFabricRed);
        if (metal > 0 && materialsPL2 != null) materialsPL2._metalPL2 += metal;
    }

    // One new gatherer a frame: the first goes to the trees, the second to the rocks, then the table decides.
    private void SettleGatherer(ref int queue, ref int trees, ref float treePeriod, ref int rocks, ref float rockPeriod)
    {
        if (queue <= 0) return;
        queue--;
        if (trees == 0) { trees = 1; treePeriod -= 0.1f; }
        else if (rocks == 0) { rocks = 1; rockPeriod -= 0.1f; }
        else
        {
            string where = RecolectingTable.GetRandom(World.Random);
            if (where == "Tree") { trees++; treePeriod -= 0.1f; }
            else if (where == "Rock") { rocks++; rockPeriod -= 0.1f; }
        }
    }

    // A building lost between queuing and settling leaves no place to take; the person settles all the same.
    private void SettleInBuilding(ref int queue, GameObject[] buildings, ref float period, ref int settled)
    {
        if (queue <= 0) return;
        queue--;
        var counter = TaggedObjects.RandomEntry(World, buildings)?.GetComponent<casaSpaceCounter>();
        if (counter != null) counter.Spaces--;
        period -= 0.05f;
        settled++;
    }

    private void Births(bool blue, int dwellers, ref float clock, ref float period, ref float multiplier)
    {
        if (dwellers <= 0) return;
        clock -= DeltaTime;
        if (clock > 0) return;

        int bonus = dwellers / WorkersPerBonus;
        multiplier = bonus;
        int n = NumeroGeneracionesPersonas.GetRandom(World.Random) + bonus;
        if (n > 0)
        {
            var pool = PeoplePoolManager.Instance(World);
            var jobs = GetComponent<OficiosManager>();
            var counter = GetComponent<Counter>();
            for (int i = 0; i < n; i++)
            {
                pool?.RequestPeople(blue, "New");
                if (blue)
                {
                    if (jobs != null) jobs._personasLibres1++;
                    if (counter != null) counter.PersonasPL1++;
                }
                else
                {
                    if (jobs != null) jobs._personasLibres2++;
                    if (counter != null) counter.PersonasPL2++;
                }
            }
        }
        if (period <= BirthAndMetalFloor) period = BirthAndMetalFloor;
        clock = period + World.Random.Range(0f, 7f);
    }

    /// <summary>One tick of a stone or wood clock: the amount produced (0 when it did not fire).</summary>
    private int Gather(int gatherers, int sources, ref float clock, ref float period, ref int until, bool blue, bool tree, ref float multiplier)
    {
        if (gatherers <= 0 || sources <= 0) return 0;
        if (clock > 0) clock -= DeltaTime;
        if (clock > 0) return 0;

        clock = period;
        int bonus = gatherers / WorkersPerBonus;
        multiplier = bonus;
        until--;
        if (until <= 0)
        {
            allManager?.deleteResource(blue, tree);
            until = World.Random.Range(5, 100);
        }
        if (period <= GatherFloor) period = GatherFloor;
        return 1 + bonus;
    }

    private int Metal(int workers, ref float clock, ref float period, ref float multiplier)
    {
        if (workers <= 0) return 0;
        if (clock > 0) clock -= DeltaTime;
        if (clock > 0) return 0;

        clock = period;
        int bonus = workers / WorkersPerBonus;
        multiplier = bonus;
        if (period <= BirthAndMetalFloor) period = BirthAndMetalFloor;
        return 1 + bonus;
    }
}
