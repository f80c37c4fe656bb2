/*
 * Runs the population economy of two planets frame by frame. Start loads the clocks from their
 * periods and draws how many gathering rounds pass before a source is used up. Update refreshes
 * the building arrays, bundles each planet's state and buildings into a side, and passes both
 * sides through the inherited rules. Those change the planet states directly and return the
 * amounts produced, which Update adds to that planet's Materials.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// Turns head counts into production on both planets: settles people newly put into jobs, and runs the
/// birth, stone, wood and metal clocks. Production goes to the planet's materials panel. Player 1's half is
/// <see cref="PopulationRules"/>'s; this adds player 2's.
/// </summary>
public class PeoplePostLife : PopulationRules
{
    /// <summary>
    /// The Red properties store nothing themselves: they read and write P2, the same state object
    /// the rules change through the red side.
    /// </summary>
    [Dumped] public int PeopleInHousesRed { get => P2.HouseQueue; set => P2.HouseQueue = value; }
    [Dumped] public int PRHouseRed { get => P2.SettledDwellers; set => P2.SettledDwellers = value; }
    [Dumped] public int PeopleInFabricsRed { get => P2.FactoryQueue; set => P2.FactoryQueue = value; }
    [Dumped] public int PRFabricRed { get => P2.SettledWorkers; set => P2.SettledWorkers = value; }
    [Dumped] public int PRTreeRed { get => P2.TreeGatherers; set => P2.TreeGatherers = value; }
    [Dumped] public int PRRockRed { get => P2.RockGatherers; set => P2.RockGatherers = value; }
    [Dumped] public int PeopleInRecolectingRed { get => P2.GatherQueue; set => P2.GatherQueue = value; }
    [Dumped] public float multiplierTreeRed { get => P2.TreeBonus; set => P2.TreeBonus = value; }
    [Dumped] public float multiplierRockRed { get => P2.RockBonus; set => P2.RockBonus = value; }
    [Dumped] public float multiplierFabricRed { get => P2.FactoryBonus; set => P2.FactoryBonus = value; }
    [Dumped] public float multiplierHouseRed { get => P2.HouseBonus; set => P2.HouseBonus = value; }
    [Dumped] public float StartReproduceRedTime { get => P2.BirthPeriod; set => P2.BirthPeriod = value; }
    [Dumped] public float StartMetalRedTime { get => P2.MetalPeriod; set => P2.MetalPeriod = value; }
    [Dumped] public float RockRedTime { get => P2.RockClock; set => P2.RockClock = value; }
    [Dumped] public float StartRockRedTime { get => P2.RockPeriod; set => P2.RockPeriod = value; }
    [Dumped] public float TreeRedTime { get => P2.TreeClock; set => P2.TreeClock = value; }
    [Dumped] public float StartTreeRedTime { get => P2.TreePeriod; set => P2.TreePeriod = value; }
    [Dumped] public int untilTreeRed { get => P2.UntilTree; set => P2.UntilTree = value; }
    [Dumped] public int untilRockRed { get => P2.UntilRock; set => P2.UntilRock = value; }
    [Dumped] public float ReproduceRedTime { get => P2.BirthClock; set => P2.BirthClock = value; }
    [Dumped] public float MetalRedTime { get => P2.MetalClock; set => P2.MetalClock = value; }
    public Materials? materialsPL2;
    public AllManager? allManager;
    public GameObject[] CasasPl2 = Array.Empty<GameObject>();
    public GameObject[] FabricaPl2 = Array.Empty<GameObject>();

    internal override int PlanetCount => 2;


    protected override void Start()
    {
        TrySide(true, out var blue);
        TrySide(false, out var red);
        StartClocks(in blue);
        StartClocks(in red);
        // How often each gathering clock fires before a tree or rock is used up. Gather later
        // redraws from a range reaching up to the larger UntilMax. The draws share World.Random,
        // so reordering them changes the numbers each planet gets.
        untilTreeBlue = World.Random.Range(UntilMin, UntilFirstMax);
        untilTreeRed = World.Random.Range(UntilMin, UntilFirstMax);
        untilRockBlue = World.Random.Range(UntilMin, UntilFirstMax);
        untilRockRed = World.Random.Range(UntilMin, UntilFirstMax);
        allManager = GetComponent<AllManager>();
    }

    protected override void Update()
    {
        var world = World;
        // Refreshed before the sides are built, because a side keeps the array it was given and
        // would otherwise settle people into last frame's buildings. The tag "Casas" marks player
        // 2's houses.
        FabricaPl2 = TaggedObjects.Refresh(world, "FabricaRed", FabricaPl2, Found);
        CasasPl2 = TaggedObjects.Refresh(world, "Casas", CasasPl2, Found);
        FabricaPl1 = TaggedObjects.Refresh(world, "FabricaBlue", FabricaPl1, Found);
        CasasPl1 = TaggedObjects.Refresh(world, "CasasBlue", CasasPl1, Found);
        TrySide(true, out var blue);
        TrySide(false, out var red);

        // Blue and red take turns at each step, so the shared random draws keep their order.
        SettleGatherer(in blue);
        SettleGatherer(in red);
        SettleDweller(in blue);
        SettleDweller(in red);
        SettleWorker(in blue);
        SettleWorker(in red);
        Births(in blue);
        Births(in red);

        var all = allManager;
        // Without an AllManager the source count is 0 and Gather returns before touching the
        // clock, so gathering stands still. A firing yields 1 plus one per 15 gatherers: 32
        // gatherers give 1 + 32 / 15 = 3.
        int stone = GatherStone(in blue, all?.rockBlueInt ?? 0);
        if (stone > 0 && materialsPL1 != null) materialsPL1._rocaPL1 += stone;
        stone = GatherStone(in red, all?.rockRedInt ?? 0);
        if (stone > 0 && materialsPL2 != null) materialsPL2._rocaPL2 += stone;
        // Red goes before blue here, the reverse of stone. Gather draws from World.Random when a
        // source is used up, so this order decides who gets which number.
        int wood = GatherWood(in red, all?.treesRedInt ?? 0);
        if (wood > 0 && materialsPL2 != null) materialsPL2._maderaPL2 += wood;
        wood = GatherWood(in blue, all?.treesBlueInt ?? 0);
        if (wood > 0 && materialsPL1 != null) materialsPL1._maderaPL1 += wood;

        // Metal uses up no source and draws no random number; its clock runs while at least one
        // worker is settled.
        int metal = Metal(in blue);
        if (metal > 0 && materialsPL1 != null) materialsPL1._metalPL1 += metal;
        metal = Metal(in red);
        if (metal > 0 && materialsPL2 != null) materialsPL2._metalPL2 += metal;
    }

    internal override void UseUpSource(bool blue, bool tree) => allManager?.deleteResource(blue, tree);

    internal override bool TrySide(bool blue, out PopulationSide s)
    {
        // The side is built anew on each call, but its P is the planet's own state object, so
        // changes made through it last.
        s = blue ? Side1 : new PopulationSide(P2, CasasPl2, FabricaPl2);
        return true;
    }
}
