using VoxelPlanets.Engine;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Diagnostics;

/// <summary>
/// Checks that the books of a battle or a one-player game agree with what stands: every head count, stock and price at or
/// above zero, the people counter equal to the free people and the jobs, the free people equal to the figures
/// walking on the planet, the tree, rock and building counts equal to what stands; and, in the menu, that nothing
/// of a match is still there. Each check returns what disagrees (nothing when all is well).
/// </summary>
public static class PlayLedger
{
    public static List<string> Check(World world)
    {
        var faults = new List<string>();
        string scene = world.Scenes.ActiveSceneName;
        if (scene is GameScenes.Battle or GameScenes.SinglePlayer) CheckMatch(world, faults);
        else CheckLeftovers(world, scene, faults);
        return faults;
    }

    /// <summary>Outside a match: no object of another scene but those marked to survive, no match component alive.</summary>
    private static void CheckLeftovers(World world, string scene, List<string> faults)
    {
        foreach (var g in world.Objects)
            if (g.IsAlive() && !g.SurvivesSceneChange && g.SceneName != scene)
                faults.Add($"'{g.Name}' of the scene '{g.SceneName}' is still alive in '{scene}'");
        foreach (var c in world.FindObjectsOfType<Component>(includeInactive: true))
            if (c is MatchComponent or people or casaSpaceCounter)
                faults.Add($"{c.GetType().Name} on '{c.GameObject.Name}' is still alive in '{scene}'");
    }

    // The battle's two planets, or the one-player game's one, with the managers both modes share.
    private static void CheckMatch(World world, List<string> faults)
    {
        var all = world.FindObjectOfType<MatchRules>();
        var jobs = world.FindObjectOfType<JobRules>();
        var post = world.FindObjectOfType<PopulationRules>();
        var shop = world.FindObjectOfType<ShopRules>();
        var counter = world.FindObjectOfType<Counter>();
        if (all == null || jobs == null || post == null || shop == null || counter == null) return;
        // Until the first people are handed out the head count holds its start value of 1 with nobody in the books.
        if (MatchPlanets.Find(world) is not { } match || !match.IsRestored(RestorePart.Shop)) return;
        var battle = all as AllManager;

        foreach (bool blue in battle != null ? new[] { true, false } : new[] { true })
        {
            string pl = blue ? "player 1" : "player 2";
            var planet = blue ? all.pl1planet : battle!.pl2planet;
            var state = match.Of(blue)!;
            // A planet ends when its health does, never before nor after (the one-player game is watched every frame).
            if (battle != null && match.IsRestored(RestorePart.Health))
            {
                if (state.Health < 1 && !state.Lost) faults.Add($"{pl}: a planet at {state.Health} health playing on");
                if (!planet.IsAlive() && state.Health > 0) faults.Add($"{pl}: a planet removed with {state.Health} health left");
            }
            // Once a planet is gone its match is over; its books are closed with it.
            if (!planet.IsAlive()) continue;

            jobs.TrySide(blue, out var js);
            post.TrySide(blue, out var ps);
            shop.TryPlace(blue ? 1 : 2, out var s, out _);
            var (j, p) = (js.P, ps.P);
            AtLeastZero(faults, pl, ("free people", j.Free), ("gatherers", j.Gatherers), ("dwellers", j.Dwellers), ("workers", j.Workers),
                ("settled dwellers", p.SettledDwellers), ("settled workers", p.SettledWorkers), ("tree gatherers", p.TreeGatherers), ("rock gatherers", p.RockGatherers),
                ("gatherers to settle", p.GatherQueue), ("dwellers to settle", p.HouseQueue), ("workers to settle", p.FactoryQueue),
                ("wood", s.Wood), ("stone", s.Stone), ("metal", s.Metal),
                ("house wood price", s.HouseWood), ("house stone price", s.HouseStone), ("factory wood price", s.FactoryWood),
                ("factory stone price", s.FactoryStone), ("shield metal price", s.ShieldMetal), ("shield stone price", s.ShieldStone),
                ("launcher wood price", s.LauncherWood), ("launcher metal price", s.LauncherMetal), ("life price", s.LifePrice),
                ("shield upgrade price", s.ShieldUpgradePrice), ("shed price", s.ShedPrice), ("heal price", (int)Math.Ceiling(s.HealPrice)));

            int heads = blue ? counter.PersonasPL1 : counter.PersonasPL2;
            int inBooks = j.Free + j.Gatherers + j.Dwellers + j.Workers;
            if (heads != inBooks) faults.Add($"{pl}: the counter says {heads} people, the jobs {inBooks}");
            int walking = world.CountWithTag(blue ? "PersonasBlue" : "PersonasRed");
            if (walking != j.Free) faults.Add($"{pl}: {j.Free} free people but {walking} figures walking");

            Same(faults, pl, "trees", blue ? all.treesBlueInt : battle!.treesRedInt, blue ? all.treesBlue : battle!.treesRed, world.CountWithTag(blue ? "TreesBlue" : "TreesRed"));
            Same(faults, pl, "rocks", blue ? all.rockBlueInt : battle!.rockRedInt, blue ? all.rockBlue : battle!.rockRed, world.CountWithTag(blue ? "RocksBlue" : "RocksRed"));
            int houses = world.CountWithTag(blue ? "CasasBlue" : "Casas"), factories = world.CountWithTag(blue ? "FabricaBlue" : "FabricaRed");
            if (s.Houses != houses) faults.Add($"{pl}: the shop counts {s.Houses} houses, {houses} stand");
            if (s.Factories != factories) faults.Add($"{pl}: the shop counts {s.Factories} factories, {factories} stand");
        }
    }

    private static void AtLeastZero(List<string> faults, string pl, params (string What, int Value)[] values)
    {
        foreach (var (what, value) in values)
            if (value < 0) faults.Add($"{pl}: {what} is {value}");
    }

    private static void Same(List<string> faults, string pl, string what, int count, List<GameObject> list, int tagged)
    {
        int standing = list.Count(static g => g.IsAlive());
        if (count != standing || standing != list.Count || tagged != standing)
            faults.Add($"{pl}: {what} counted {count}, listed {list.Count} of which {standing} stand, {tagged} tagged");
    }
}
