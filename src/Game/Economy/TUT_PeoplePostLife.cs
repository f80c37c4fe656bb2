/*
 * Runs player 1's population: people queued for a job settle into it, dwellers bring births, and
 * gatherers and factories yield wood, stone and metal. The rules themselves are inherited from
 * PopulationRules and work on the fields here through the references that TrySide hands out. Each
 * Update refreshes the building arrays, builds the side, settles the queues, runs births and then
 * adds the yields to materialsPL1. Births and spent trees or rocks are passed on to the other
 * managers through CountBirth and UseUpSource.
 */
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>
/// The population bookkeeping of the one-player planet: the blue half of <see cref="PeoplePostLife"/>, with births
/// counted by the one-player job manager and trees and rocks used up on the one-player match manager.
/// </summary>
public class TUT_PeoplePostLife : PopulationRules
{
    public int PeopleInHousesBlue;
    public int PRHouseBlue;
    public int PeopleInFabricsBlue;
    public int PRFabricBlue;
    public int PRTreeBlue;
    public int PRRockBlue;
    public int PeopleInRecolectingBlue;
    public float multiplierTreeBlue;
    public float multiplierRockBlue;
    public float multiplierFabricBlue;
    public float multiplierHouseBlue;
    public float StartReproduceBlueTime;
    public float StartMetalBlueTime;
    public float RockBlueTime;
    public float StartRockBlueTime;
    public float TreeBlueTime;
    public float StartTreeBlueTime;
    public int untilTreeBlue;
    public int untilRockBlue;
    public float ReproduceBlueTime;
    public float MetalBlueTime;
    public Materials? materialsPL1;
    public WeightedRandomList<int> NumeroGeneracionesPersonas = new();
    public WeightedRandomList<string> RecolectingTable = new();
    public TUT_AllManager? allManager;
    public GameObject[] CasasPl1 = Array.Empty<GameObject>();
    public GameObject[] FabricaPl1 = Array.Empty<GameObject>();

    private List<GameObject> _found = new();

    protected override void OnCopied() => _found = new List<GameObject>();

    internal override WeightedRandomList<int> BirthTable => NumeroGeneracionesPersonas;
    internal override WeightedRandomList<string> GathererTable => RecolectingTable;

    protected override void Start()
    {
        TrySide(true, out var blue);
        StartClocks(ref blue);
        // The upper bound is exclusive, as in the index draws of TaggedObjects, so UntilFirstMax
        // itself is not drawn.
        untilTreeBlue = World.Random.Range(UntilMin, UntilFirstMax);
        untilRockBlue = World.Random.Range(UntilMin, UntilFirstMax);
        allManager ??= GetComponent<TUT_AllManager>();
    }

    protected override void Update()
    {
        FabricaPl1 = TaggedObjects.Refresh(World, "FabricaBlue", FabricaPl1, _found);
        CasasPl1 = TaggedObjects.Refresh(World, "CasasBlue", CasasPl1, _found);
        // Must follow the two searches, because the side copies the array references. When a third
        // house appears, Refresh returns a new array of 3, and a side built earlier would still
        // hold the old array of 2.
        TrySide(true, out var blue);

        SettleGatherer(ref blue);
        SettleDweller(ref blue);
        SettleWorker(ref blue);
        Births(ref blue);

        var all = allManager;
        // Without a match manager the rule is told there are 0 rocks. The rule runs before
        // materialsPL1 is checked, so its effect on the side happens even when there is nowhere to
        // put the yield.
        int stone = GatherStone(ref blue, all?.rockBlueInt ?? 0);
        if (stone > 0 && materialsPL1 != null) materialsPL1._rocaPL1 += stone;
        int wood = GatherWood(ref blue, all?.treesBlueInt ?? 0);
        if (wood > 0 && materialsPL1 != null) materialsPL1._maderaPL1 += wood;
        int metal = Metal(ref blue);
        if (metal > 0 && materialsPL1 != null) materialsPL1._metalPL1 += metal;
    }

    /// <summary>
    /// A birth raises the free count and the head count together, mirroring people.Die, which
    /// lowers both. Changing one alone would make the totals drift apart.
    /// </summary>
    internal override void CountBirth(bool blue)
    {
        var jobs = GetComponent<TUT_OficiosManager>();
        var counter = GetComponent<Counter>();
        if (jobs != null) jobs._personasLibres1++;
        if (counter != null) counter.PersonasPL1++;
    }

    internal override void UseUpSource(bool blue, bool tree) => allManager?.deleteResource(blue, tree);

    /// <summary>
    /// Queued and settled people are separate counts, and only settled ones affect the periods. If
    /// a house holding 4 is destroyed with 3 settled and 2 queued, LosePeople leaves 0 settled and
    /// 1 queued, and lengthens BirthPeriod by 3 times BuildingSpeedUp. As in the job manager, a
    /// false result leaves the references unusable.
    /// </summary>
    internal override bool TrySide(bool blue, out PopulationSide s)
    {
        s = default;
        if (!blue) return false;
        s.Blue = true;
        s.GatherQueue = ref PeopleInRecolectingBlue;
        s.HouseQueue = ref PeopleInHousesBlue;
        s.FactoryQueue = ref PeopleInFabricsBlue;
        s.TreeGatherers = ref PRTreeBlue;
        s.RockGatherers = ref PRRockBlue;
        s.Dwellers = ref PRHouseBlue;
        s.Workers = ref PRFabricBlue;
        s.TreePeriod = ref StartTreeBlueTime;
        s.RockPeriod = ref StartRockBlueTime;
        s.BirthPeriod = ref StartReproduceBlueTime;
        s.MetalPeriod = ref StartMetalBlueTime;
        s.TreeClock = ref TreeBlueTime;
        s.RockClock = ref RockBlueTime;
        s.BirthClock = ref ReproduceBlueTime;
        s.MetalClock = ref MetalBlueTime;
        s.UntilTree = ref untilTreeBlue;
        s.UntilRock = ref untilRockBlue;
        s.TreeBonus = ref multiplierTreeBlue;
        s.RockBonus = ref multiplierRockBlue;
        s.FactoryBonus = ref multiplierFabricBlue;
        s.HouseBonus = ref multiplierHouseBlue;
        s.Houses = CasasPl1;
        s.Factories = FabricaPl1;
        return true;
    }
}
