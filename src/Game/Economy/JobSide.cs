using VoxelPlanets.Engine;

namespace VoxelPlanets.Game;

/// <summary>The six job buttons: into and out of gathering, houses and factories.</summary>
internal enum Job { GatherIn, GatherOut, HouseIn, HouseOut, FactoryIn, FactoryOut }

/// <summary>
/// One planet's share of the job manager: references to its head counts, free places, held buttons, repeat
/// timers and cooldowns, handed over by the two-player or the one-player class so that each rule is written once.
/// </summary>
internal ref struct JobSide
{
    public bool Blue;
    public ref int Free, Gatherers, Dwellers, Workers, HouseSpaces, FactorySpaces;
    public ref bool MoreGather, LessGather, MoreHouse, LessHouse, MoreFactory, LessFactory;
    public ref float GatherTimer, HouseTimer, FactoryTimer, GatherCooldown, HouseCooldown, FactoryCooldown;
    public GameObject[] Figures;

    public readonly ref bool Held(Job job)
    {
        switch (job)
        {
            case Job.GatherIn: return ref MoreGather;
            case Job.GatherOut: return ref LessGather;
            case Job.HouseIn: return ref MoreHouse;
            case Job.HouseOut: return ref LessHouse;
            case Job.FactoryIn: return ref MoreFactory;
            default: return ref LessFactory;
        }
    }

    // The plus and minus buttons of a job share its timer and cooldown.
    public readonly ref float Timer(Job job)
    {
        switch (job)
        {
            case Job.GatherIn or Job.GatherOut: return ref GatherTimer;
            case Job.HouseIn or Job.HouseOut: return ref HouseTimer;
            default: return ref FactoryTimer;
        }
    }

    public readonly ref float Cooldown(Job job)
    {
        switch (job)
        {
            case Job.GatherIn or Job.GatherOut: return ref GatherCooldown;
            case Job.HouseIn or Job.HouseOut: return ref HouseCooldown;
            default: return ref FactoryCooldown;
        }
    }

    public static Job Opposite(Job job) => job switch
    {
        Job.GatherIn => Job.GatherOut,
        Job.GatherOut => Job.GatherIn,
        Job.HouseIn => Job.HouseOut,
        Job.HouseOut => Job.HouseIn,
        Job.FactoryIn => Job.FactoryOut,
        _ => Job.FactoryIn,
    };
}
