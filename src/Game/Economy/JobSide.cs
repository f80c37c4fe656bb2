using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Economy;

/// <summary>The six job buttons: into and out of gathering, houses and factories.</summary>
internal enum Job { GatherIn, GatherOut, HouseIn, HouseOut, FactoryIn, FactoryOut }

/// <summary>One planet as the job rules see it: its state and the free figures found on it last frame.</summary>
internal readonly struct JobSide
{
    public JobSide(PlanetState planet, GameObject[] figures)
    {
        P = planet;
        Figures = figures;
    }

    public PlanetState P { get; }
    public GameObject[] Figures { get; }
    public bool Blue => P.Blue;

    public readonly ref bool Held(Job job)
    {
        switch (job)
        {
            case Job.GatherIn: return ref P.MoreGather;
            case Job.GatherOut: return ref P.LessGather;
            case Job.HouseIn: return ref P.MoreHouse;
            case Job.HouseOut: return ref P.LessHouse;
            case Job.FactoryIn: return ref P.MoreFactory;
            default: return ref P.LessFactory;
        }
    }

    // The plus and minus buttons of a job share its timer and cooldown.
    public readonly ref float Timer(Job job)
    {
        switch (job)
        {
            case Job.GatherIn or Job.GatherOut: return ref P.GatherTimer;
            case Job.HouseIn or Job.HouseOut: return ref P.HouseTimer;
            default: return ref P.FactoryTimer;
        }
    }

    public readonly ref float Cooldown(Job job)
    {
        switch (job)
        {
            case Job.GatherIn or Job.GatherOut: return ref P.GatherCooldown;
            case Job.HouseIn or Job.HouseOut: return ref P.HouseCooldown;
            default: return ref P.FactoryCooldown;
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
