using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Scenes.Battle;

/// <summary>
/// Makes the figures a continued battle's crowd needs while the battle is built, a few hundred a slice, so the
/// restore that hands them out just after the start only switches them on. Making 10,000 figures in that one
/// frame held it for over a tenth of a second.
/// </summary>
internal static class CrowdAhead
{
    private const int FiguresASlice = 400;

    public static IEnumerable<float> Build(World world)
    {
        var pool = world.FindObjectOfType<PeoplePoolManager>(includeInactive: true);
        // The slot the restore will read: the one the menu carries over, else the first.
        int slot = world.FindObjectOfType<PassTroughtScenes>(includeInactive: true)?.SaveFile ?? 0;
        var saved = pool?.peopleTemplate == null ? null : SaveManager.LoadSavedBattle(world, slot);
        // Both counts are capped by the save's limits; the pool makes its own first figures when it starts.
        int missing = saved == null ? 0 : saved.Pl1points + saved.Pl2points - Math.Max(pool!.peopleList.Count, pool.poolSize);
        for (int made = 0; made < missing; made += FiguresASlice)
        {
            pool!.AddPeopleToPool(Math.Min(FiguresASlice, missing - made));
            if (made + FiguresASlice < missing) yield return (made + FiguresASlice) / (float)missing;
        }
        yield return 1f;
    }
}
