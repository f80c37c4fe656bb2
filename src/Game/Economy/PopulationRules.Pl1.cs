/*
 * Gives the shared population rules their view of player 1. The Blue properties pass straight
 * through to P1, so the rules and anything using the old field names work on one state. Side1
 * pairs that state with the current house and factory arrays, which a manager must refresh before
 * it asks for the side. The two weighted tables supply the random choices for births and for new
 * gatherers.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Game.Economy;

// What both population managers have for player 1: the materials panel, the tables, the blue buildings, and its
// planet seen as the manager's fields.
public abstract partial class PopulationRules
{
    /// <summary>
    /// Setting one of these changes the live rules at once: raising PeopleInHousesBlue by 3, for
    /// example, makes SettleDweller settle one person on each of the next three calls.
    /// </summary>
    [Dumped] public int PeopleInHousesBlue { get => P1.HouseQueue; set => P1.HouseQueue = value; }
    [Dumped] public int PRHouseBlue { get => P1.SettledDwellers; set => P1.SettledDwellers = value; }
    [Dumped] public int PeopleInFabricsBlue { get => P1.FactoryQueue; set => P1.FactoryQueue = value; }
    [Dumped] public int PRFabricBlue { get => P1.SettledWorkers; set => P1.SettledWorkers = value; }
    [Dumped] public int PRTreeBlue { get => P1.TreeGatherers; set => P1.TreeGatherers = value; }
    [Dumped] public int PRRockBlue { get => P1.RockGatherers; set => P1.RockGatherers = value; }
    [Dumped] public int PeopleInRecolectingBlue { get => P1.GatherQueue; set => P1.GatherQueue = value; }
    [Dumped] public float multiplierTreeBlue { get => P1.TreeBonus; set => P1.TreeBonus = value; }
    [Dumped] public float multiplierRockBlue { get => P1.RockBonus; set => P1.RockBonus = value; }
    [Dumped] public float multiplierFabricBlue { get => P1.FactoryBonus; set => P1.FactoryBonus = value; }
    [Dumped] public float multiplierHouseBlue { get => P1.HouseBonus; set => P1.HouseBonus = value; }
    [Dumped] public float StartReproduceBlueTime { get => P1.BirthPeriod; set => P1.BirthPeriod = value; }
    [Dumped] public float StartMetalBlueTime { get => P1.MetalPeriod; set => P1.MetalPeriod = value; }
    [Dumped] public float RockBlueTime { get => P1.RockClock; set => P1.RockClock = value; }
    [Dumped] public float StartRockBlueTime { get => P1.RockPeriod; set => P1.RockPeriod = value; }
    [Dumped] public float TreeBlueTime { get => P1.TreeClock; set => P1.TreeClock = value; }
    [Dumped] public float StartTreeBlueTime { get => P1.TreePeriod; set => P1.TreePeriod = value; }
    [Dumped] public int untilTreeBlue { get => P1.UntilTree; set => P1.UntilTree = value; }
    [Dumped] public int untilRockBlue { get => P1.UntilRock; set => P1.UntilRock = value; }
    [Dumped] public float ReproduceBlueTime { get => P1.BirthClock; set => P1.BirthClock = value; }
    [Dumped] public float MetalBlueTime { get => P1.MetalClock; set => P1.MetalClock = value; }
    public Materials? materialsPL1;
    /// <summary>
    /// Base number of people for one birth round. Births adds one per 15 settled dwellers, so a
    /// draw of 2 with 30 dwellers makes 4.
    /// </summary>
    public WeightedRandomList<int> NumeroGeneracionesPersonas = new();
    /// <summary>
    /// Asked once a planet has both a tree and a rock gatherer. SettleGatherer knows the entries
    /// "Tree" and "Rock"; with any other text the person leaves the queue without joining either
    /// group.
    /// </summary>
    public WeightedRandomList<string> RecolectingTable = new();
    public GameObject[] CasasPl1 = Array.Empty<GameObject>();
    public GameObject[] FabricaPl1 = Array.Empty<GameObject>();

    /// <summary>
    /// Not readonly, because OnCopied has to replace it.
    /// </summary>
    private List<GameObject> _found = new();

    /// <summary>Scratch for the per-frame tag searches.</summary>
    private protected List<GameObject> Found => _found;

    protected override void OnCopied()
    {
        base.OnCopied();
        // The copy gets its own scratch list, so its tag searches cannot overwrite those of the
        // component it was copied from.
        _found = new List<GameObject>();
    }

    internal WeightedRandomList<int> BirthTable => NumeroGeneracionesPersonas;
    internal WeightedRandomList<string> GathererTable => RecolectingTable;

    /// <summary>Player 1's planet and its standing buildings.</summary>
    private protected PopulationSide Side1 => new(P1, CasasPl1, FabricaPl1);
}
