using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// Makes the figures a continued battle's crowd needs while the battle is built, a few hundred a slice, so the
/// restore that hands them out just after the start only switches them on. Making 10,000 figures in that one
/// frame held it for over a tenth of a second.
/// </summary>
internal static class CrowdAhead
{
    private const int FiguresASlice = 400;

    /// <summary>The slices before the last; the step they belong to ends them with its own.</summary>
    public static IEnumerable<float> Build(World world)
    {
        var pool = world.FindObjectOfType<PeoplePoolManager>(includeInactive: true);
        // The record the restore will read: the menu's, read once for the whole match; without a menu (a scene opened
        // straight from the command line or a test), the first slot's file as it stands now. Nothing is handed on
        // from here, so the managers still take their record when they restore.
        var saved = pool?.peopleTemplate == null ? null
            : MatchStart.Chosen(world) is { Mode: PlayMode.TwoPlayer } chosen ? chosen.Battle
            : SaveManager.LoadSavedBattle(world, 0);
        // Both counts are capped by the save's limits; the pool makes its own first figures when it starts.
        int missing = saved == null ? 0 : saved.Pl1points + saved.Pl2points - Math.Max(pool!.peopleList.Count, pool.poolSize);
        // Nothing to make, no slice of its own: a new battle or a small crowd starts on the same frame as ever.
        for (int made = 0; made < missing; made += FiguresASlice)
        {
            pool!.AddPeopleToPool(Math.Min(FiguresASlice, missing - made));
            if (made + FiguresASlice < missing) yield return (made + FiguresASlice) / (float)missing;
        }
    }
}
