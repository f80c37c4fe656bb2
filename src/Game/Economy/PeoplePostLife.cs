/*
 * Lends both planets' population fields to the inherited rules and delivers what those rules
 * produce. Each Update refreshes the building lists, builds a blue and a red PopulationSide,
 * settles at most one queued person per job and side, runs births, and adds stone, wood and metal
 * to the owner's Materials. The rules call back through CountBirth, which raises the counts in
 * OficiosManager and Counter, and through UseUpSource, which goes to AllManager. Start has to run
 * first, since it loads the clocks from their periods and finds AllManager, whose tree and rock
 * counts gathering depends on.
 */
using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>
/// Turns head counts into production on both planets: settles people newly put into jobs, and runs the
/// birth, stone, wood and metal clocks. Production goes to the planet's materials panel.
/// </summary>
public class PeoplePostLife : PopulationRules
{
    /// <summary>
    /// PeopleIn fields are queues of people waiting to be settled, and PR fields count those
    /// already settled. One person per queue is taken each frame, so 3 people queued for houses
    /// need 3 frames, and each takes 0.05 off the birth period.
    /// </summary>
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
    /// <summary>
    /// Written by the rules when a clock fires and not read back by them: the whole-number bonus,
    /// so 31 workers give 31 / 15 = 2.
    /// </summary>
    public float multiplierTreeBlue;
    public float multiplierTreeRed;
    public float multiplierRockBlue;
    public float multiplierRockRed;
    public float multiplierFabricBlue;
    public float multiplierFabricRed;
    public float multiplierHouseBlue;
    public float multiplierHouseRed;
    /// <summary>
    /// Fields beginning with Start are periods, which shrink as people settle; the matching fields
    /// without Start are the running clocks reloaded from them.
    /// </summary>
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
    /// <summary>
    /// Clock firings left before a tree or rock is used up. The first draw ranges from 5 to 10,
    /// later ones from 5 to 100.
    /// </summary>
    public int untilTreeBlue;
    public int untilTreeRed;
    public int untilRockBlue;
    public int untilRockRed;
    /// <summary>
    /// After a birth this is reloaded with the period plus up to 7 random seconds, so a period of
    /// 10 gives a wait of 10 to 17.
    /// </summary>
    public float ReproduceBlueTime;
    public float ReproduceRedTime;
    public float MetalBlueTime;
    public float MetalRedTime;
    public Materials? materialsPL1;
    public Materials? materialsPL2;
    public WeightedRandomList<int> NumeroGeneracionesPersonas = new();
    /// <summary>
    /// Entries must read exactly Tree or Rock, the two texts SettleGatherer compares with.
    /// </summary>
    public WeightedRandomList<string> RecolectingTable = new();
    public AllManager? allManager;
    public GameObject[] CasasPl1 = Array.Empty<GameObject>();
    public GameObject[] CasasPl2 = Array.Empty<GameObject>();
    public GameObject[] FabricaPl1 = Array.Empty<GameObject>();
    public GameObject[] FabricaPl2 = Array.Empty<GameObject>();

    private List<GameObject> _found = new();

    protected override void OnCopied() => _found = new List<GameObject>();

    internal override WeightedRandomList<int> BirthTable => NumeroGeneracionesPersonas;
    internal override WeightedRandomList<string> GathererTable => RecolectingTable;

    protected override void Start()
    {
        TrySide(true, out var blue);
        TrySide(false, out var red);
        // Copies periods into clocks, so the periods must already hold their values; the first
        // birth gets no random extra wait.
        StartClocks(ref blue);
        StartClocks(ref red);
        // The order of these four draws decides which value each source gets from the shared
        // random sequence.
        untilTreeBlue = World.Random.Range(UntilMin, UntilFirstMax);
        untilTreeRed = World.Random.Range(UntilMin, UntilFirstMax);
        untilRockBlue = World.Random.Range(UntilMin, UntilFirstMax);
        untilRockRed = World.Random.Range(UntilMin, UntilFirstMax);
        allManager = GetComponent<AllManager>();
    }

    protected override void Update()
    {
        var world = World;
        // Must precede TrySide, which copies the array references into Houses and Factories;
        // refreshing later could settle people into an outdated list.
        FabricaPl2 = TaggedObjects.Refresh(world, "FabricaRed", FabricaPl2, _found);
        CasasPl2 = TaggedObjects.Refresh(world, "Casas", CasasPl2, _found);
        FabricaPl1 = TaggedObjects.Refresh(world, "FabricaBlue", FabricaPl1, _found);
        CasasPl1 = TaggedObjects.Refresh(world, "CasasBlue", CasasPl1, _found);
        TrySide(true, out var blue);
        TrySide(false, out var red);

        // Blue and red take turns at each step, so the shared random draws keep their order.
        SettleGatherer(ref blue);
        SettleGatherer(ref red);
        SettleDweller(ref blue);
        SettleDweller(ref red);
        SettleWorker(ref blue);
        SettleWorker(ref red);
        Births(ref blue);
        Births(ref red);

        var all = allManager;
        // With no rocks, or no AllManager, the count is 0 and Gather returns before touching the
        // clock, so it pauses rather than running out.
        int stone = GatherStone(ref blue, all?.rockBlueInt ?? 0);
        // A firing yields 1 plus the bonus, so 20 gatherers give 1 + 20 / 15 = 2. Without a panel
        // the amount is dropped, though the clock has already been reset.
        if (stone > 0 && materialsPL1 != null) materialsPL1._rocaPL1 += stone;
        stone = GatherStone(ref red, all?.rockRedInt ?? 0);
        if (stone > 0 && materialsPL2 != null) materialsPL2._rocaPL2 += stone;
        // Wood runs red before blue, unlike the other steps. A firing may draw a new until count,
        // so swapping the two could change which side gets which random number.
        int wood = GatherWood(ref red, all?.treesRedInt ?? 0);
        if (wood > 0 && materialsPL2 != null) materialsPL2._maderaPL2 += wood;
        wood = GatherWood(ref blue, all?.treesBlueInt ?? 0);
        if (wood > 0 && materialsPL1 != null) materialsPL1._maderaPL1 += wood;

        // Metal needs only workers, with no source to use up and no random draw; 30 workers yield
        // 3 per firing.
        int metal = Metal(ref blue);
        if (metal > 0 && materialsPL1 != null) materialsPL1._metalPL1 += metal;
        metal = Metal(ref red);
        if (metal > 0 && materialsPL2 != null) materialsPL2._metalPL2 += metal;
    }

    /// <summary>
    /// Births calls this once per newborn whether or not the pool supplied a figure, so the counts
    /// can exceed the visible people.
    /// </summary>
    internal override void CountBirth(bool blue)
    {
        var jobs = GetComponent<OficiosManager>();
        var counter = GetComponent<Counter>();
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

    /// <summary>
    /// Gather calls this when an until count reaches zero, just before drawing the next one.
    /// </summary>
    internal override void UseUpSource(bool blue, bool tree) => allManager?.deleteResource(blue, tree);

    internal override bool TrySide(bool blue, out PopulationSide s)
    {
        // The refs below let the rules change these fields directly. Each pair must name the same
        // quantity for blue and red, or one planet would drive the other's clock or count.
        s = default;
        s.Blue = blue;
        s.GatherQueue = ref blue ? ref PeopleInRecolectingBlue : ref PeopleInRecolectingRed;
        s.HouseQueue = ref blue ? ref PeopleInHousesBlue : ref PeopleInHousesRed;
        s.FactoryQueue = ref blue ? ref PeopleInFabricsBlue : ref PeopleInFabricsRed;
        s.TreeGatherers = ref blue ? ref PRTreeBlue : ref PRTreeRed;
        s.RockGatherers = ref blue ? ref PRRockBlue : ref PRRockRed;
        s.Dwellers = ref blue ? ref PRHouseBlue : ref PRHouseRed;
        s.Workers = ref blue ? ref PRFabricBlue : ref PRFabricRed;
        s.TreePeriod = ref blue ? ref StartTreeBlueTime : ref StartTreeRedTime;
        s.RockPeriod = ref blue ? ref StartRockBlueTime : ref StartRockRedTime;
        s.BirthPeriod = ref blue ? ref StartReproduceBlueTime : ref StartReproduceRedTime;
        s.MetalPeriod = ref blue ? ref StartMetalBlueTime : ref StartMetalRedTime;
        s.TreeClock = ref blue ? ref TreeBlueTime : ref TreeRedTime;
        s.RockClock = ref blue ? ref RockBlueTime : ref RockRedTime;
        s.BirthClock = ref blue ? ref ReproduceBlueTime : ref ReproduceRedTime;
        s.MetalClock = ref blue ? ref MetalBlueTime : ref MetalRedTime;
        s.UntilTree = ref blue ? ref untilTreeBlue : ref untilTreeRed;
        s.UntilRock = ref blue ? ref untilRockBlue : ref untilRockRed;
        s.TreeBonus = ref blue ? ref multiplierTreeBlue : ref multiplierTreeRed;
        s.RockBonus = ref blue ? ref multiplierRockBlue : ref multiplierRockRed;
        s.FactoryBonus = ref blue ? ref multiplierFabricBlue : ref multiplierFabricRed;
        s.HouseBonus = ref blue ? ref multiplierHouseBlue : ref multiplierHouseRed;
        // Plain array references, valid for the lists as they stand now, so a view should be taken
        // anew each frame.
        s.Houses = blue ? CasasPl1 : CasasPl2;
        s.Factories = blue ? FabricaPl1 : FabricaPl2;
        return true;
    }
}
