using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>
/// The population rules, written once for any planet: settling people put into jobs, and the birth, stone, wood
/// and metal clocks; and what both population managers have for player 1. The two-player manager adds player 2.
/// </summary>
public abstract partial class PopulationRules : MatchComponent
{
    /// <summary>Gathering and metal clocks never run faster than these periods.</summary>
    private const float GatherFloor = 0.1f;
    private const float BirthAndMetalFloor = 0.01f;

    /// <summary>Every 15 people at one kind of work add one to each of its yields (or births).</summary>
    private const int WorkersPerBonus = 15;

    /// <summary>Each person settled into a job takes this off its clock's base period.</summary>
    internal const float GatherSpeedUp = 0.1f, BuildingSpeedUp = 0.05f;

    /// <summary>Births, gathering and metal wait a random extra time or count, in these ranges.</summary>
    private const float BirthExtraMax = 7f;
    internal const int UntilMin = 5, UntilFirstMax = 10, UntilMax = 100;

    internal abstract bool TrySide(bool blue, out PopulationSide side);


    /// <summary>A birth's new free person: the free count and the head count.</summary>
    private static void CountBirth(PlanetState p)
    {
        p.Free++;
        p.People++;
    }

    /// <summary>A gatherer used up a tree or a rock of the planet.</summary>
    internal abstract void UseUpSource(bool blue, bool tree);

    internal void StartClocks(in PopulationSide s)
    {
        s.P.BirthClock = s.P.BirthPeriod;
        s.P.MetalClock = s.P.MetalPeriod;
        s.P.TreeClock = s.P.TreePeriod;
        s.P.RockClock = s.P.RockPeriod;
    }

    // One new gatherer a frame: the first goes to the trees, the second to the rocks, then the table decides.
    internal void SettleGatherer(in PopulationSide s)
    {
        if (s.P.GatherQueue <= 0) return;
        s.P.GatherQueue--;
        if (s.P.TreeGatherers == 0) { s.P.TreeGatherers = 1; s.P.TreePeriod -= GatherSpeedUp; }
        else if (s.P.RockGatherers == 0) { s.P.RockGatherers = 1; s.P.RockPeriod -= GatherSpeedUp; }
        else
        {
            string where = GathererTable.GetRandom(World.Random);
            if (where == "Tree") { s.P.TreeGatherers++; s.P.TreePeriod -= GatherSpeedUp; }
            else if (where == "Rock") { s.P.RockGatherers++; s.P.RockPeriod -= GatherSpeedUp; }
        }
    }

    internal void SettleDweller(in PopulationSide s) => SettleInBuilding(ref s.P.HouseQueue, s.Houses, ref s.P.BirthPeriod, ref s.P.SettledDwellers);

    internal void SettleWorker(in PopulationSide s) => SettleInBuilding(ref s.P.FactoryQueue, s.Factories, ref s.P.MetalPeriod, ref s.P.SettledWorkers);

    // A building lost between queuing and settling leaves no place to take; the person settles all the same.
    private void SettleInBuilding(ref int queue, GameObject[] buildings, ref float period, ref int settled)
    {
        if (queue <= 0) return;
        queue--;
        var counter = TaggedObjects.RandomEntry(World, buildings)?.GetComponent<casaSpaceCounter>();
        if (counter != null) counter.Spaces--;
        period -= BuildingSpeedUp;
        settled++;
    }

    internal void Births(in PopulationSide s)
    {
        // Nobody is born on a lost planet.
        if (s.P.SettledDwellers <= 0 || s.P.Lost) return;
        s.P.BirthClock -= DeltaTime;
        if (s.P.BirthClock > 0) return;

        var pool = PeoplePoolManager.Instance(World);
        // Nobody is born on a planet that is gone.
        if (pool != null && pool.PlanetGone(s.Blue)) return;
        int bonus = s.P.SettledDwellers / WorkersPerBonus;
        s.P.HouseBonus = bonus;
        int n = BirthTable.GetRandom(World.Random) + bonus;
        for (int i = 0; i < n; i++)
        {
            pool?.RequestPeople(s.Blue, "New");
            CountBirth(s.P);
        }
        if (s.P.BirthPeriod <= BirthAndMetalFloor) s.P.BirthPeriod = BirthAndMetalFloor;
        s.P.BirthClock = s.P.BirthPeriod + World.Random.Range(0f, BirthExtraMax);
    }

    /// <summary>One tick of the stone clock: the amount produced (0 when it did not fire).</summary>
    internal int GatherStone(in PopulationSide s, int rocks)
        => Gather(s.P.RockGatherers, rocks, ref s.P.RockClock, ref s.P.RockPeriod, ref s.P.UntilRock, s.Blue, false, ref s.P.RockBonus);

    internal int GatherWood(in PopulationSide s, int trees)
        => Gather(s.P.TreeGatherers, trees, ref s.P.TreeClock, ref s.P.TreePeriod, ref s.P.UntilTree, s.Blue, true, ref s.P.TreeBonus);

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
            UseUpSource(blue, tree);
            until = World.Random.Range(UntilMin, UntilMax);
        }
        if (period <= GatherFloor) period = GatherFloor;
        return 1 + bonus;
    }

    internal int Metal(in PopulationSide s)
    {
        if (s.P.SettledWorkers <= 0) return 0;
        if (s.P.MetalClock > 0) s.P.MetalClock -= DeltaTime;
        if (s.P.MetalClock > 0) return 0;

        s.P.MetalClock = s.P.MetalPeriod;
        int bonus = s.P.SettledWorkers / WorkersPerBonus;
        s.P.FactoryBonus = bonus;
        if (s.P.MetalPeriod <= BirthAndMetalFloor) s.P.MetalPeriod = BirthAndMetalFloor;
        return 1 + bonus;
    }
}
