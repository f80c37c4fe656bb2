using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>
/// One planet's share of the population bookkeeping: references to its queues, settled counts, clocks, base
/// periods and bonuses, handed over by the two-player or the one-player class so that each rule is written once.
/// </summary>
internal ref struct PopulationSide
{
    public bool Blue;
    // Queued by the job manager, settled here one a frame.
    public ref int GatherQueue, HouseQueue, FactoryQueue;
    public ref int TreeGatherers, RockGatherers, Dwellers, Workers;
    // The base periods the job manager also nudges, and the running clocks.
    public ref float TreePeriod, RockPeriod, BirthPeriod, MetalPeriod;
    public ref float TreeClock, RockClock, BirthClock, MetalClock;
    public ref int UntilTree, UntilRock;
    public ref float TreeBonus, RockBonus, FactoryBonus, HouseBonus;
    public GameObject[] Houses, Factories;
}
