using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>
/// The population rules, written once for any planet: settling people put into jobs, and the birth, stone, wood
/// and metal clocks. The two-player and one-player classes hand over a planet's fields as a <see cref="PopulationSide"/>.
/// Holds no public fields, so dumps show only the class's own.
/// </summary>
public abstract class PopulationRules : Component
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

    internal abstract WeightedRandomList<int> BirthTable { get; }
    internal abstract WeightedRandomList<string> GathererTable { get; }

    /// <summary>A birth's new free person: the job manager's free count and the people counter.</summary>
    internal abstract void CountBirth(bool blue);

    /// <summary>A gatherer used up a tree or a rock of the planet.</summary>
    internal abstract void UseUpSource(bool blue, bool tree);

    internal void StartClocks(ref PopulationSide s)
    {
        s.BirthClock = s.BirthPeriod;
        s.MetalClock = s.MetalPeriod;
        s.TreeClock = s.TreePeriod;
        s.RockClock = s.RockPeriod;
    }

    // One new gatherer a frame: the first goes to the trees, the second to the rocks, then the table decides.
    internal void SettleGatherer(ref PopulationSide s)
    {
        if (s.GatherQueue <= 0) return;
        s.GatherQueue--;
        if (s.TreeGatherers == 0) { s.TreeGatherers = 1; s.TreePeriod -= GatherSpeedUp; }
        else if (s.RockGatherers == 0) { s.RockGatherers = 1; s.RockPeriod -= GatherSpeedUp; }
        else
        {
            string where = GathererTable.GetRandom(World.Random);
            if (where == "Tree") { s.TreeGatherers++; s.TreePeriod -= GatherSpeedUp; }
            else if (where == "Rock") { s.RockGatherers++; s.RockPeriod -= GatherSpeedUp; }
        }
    }

    internal void SettleDweller(ref PopulationSide s) => SettleInBuilding(ref s.HouseQueue, s.Houses, ref s.BirthPeriod, ref s.Dwellers);

    internal void SettleWorker(ref PopulationSide s) => SettleInBuilding(ref s.FactoryQueue, s.Factories, ref s.MetalPeriod, ref s.Workers);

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

    internal void Births(ref PopulationSide s)
    {
        if (s.Dwellers <= 0) return;
        s.BirthClock -= DeltaTime;
        if (s.BirthClock > 0) return;

        var pool = PeoplePoolManager.Instance(World);
        // Nobody is born on a planet that is gone.
        if (pool != null && pool.PlanetGone(s.Blue)) return;
        int bonus = s.Dwellers / WorkersPerBonus;
        s.HouseBonus = bonus;
        int n = BirthTable.GetRandom(World.Random) + bonus;
        for (int i = 0; i < n; i++)
        {
            pool?.RequestPeople(s.Blue, "New");
            CountBirth(s.Blue);
        }
        if (s.BirthPeriod <= BirthAndMetalFloor) s.BirthPeriod = BirthAndMetalFloor;
        s.BirthClock = s.BirthPeriod + World.Random.Range(0f, BirthExtraMax);
    }

    /// <summary>One tick of the stone clock: the amount produced (0 when it did not fire).</summary>
    internal int GatherStone(ref PopulationSide s, int rocks)
        => Gather(s.RockGatherers, rocks, ref s.RockClock, ref s.RockPeriod, ref s.UntilRock, s.Blue, false, ref s.RockBonus);

    internal int GatherWood(ref PopulationSide s, int trees)
        => Gather(s.TreeGatherers, trees, ref s.TreeClock, ref s.TreePeriod, ref s.UntilTree, s.Blue, true, ref s.TreeBonus);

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

    internal int Metal(ref PopulationSide s)
    {
        if (s.Workers <= 0) return 0;
        if (s.MetalClock > 0) s.MetalClock -= DeltaTime;
        if (s.MetalClock > 0) return 0;

        s.MetalClock = s.MetalPeriod;
        int bonus = s.Workers / WorkersPerBonus;
        s.FactoryBonus = bonus;
        if (s.MetalPeriod <= BirthAndMetalFloor) s.MetalPeriod = BirthAndMetalFloor;
        return 1 + bonus;
    }
}
