using VoxelPlanets.Engine;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Match;
using VoxelPlanets.Game.Economy;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// Pushes a fresh "Battle" to its late game through the game's own operations: both planets fully built
/// (houses, factories, launchers, all 20 shields), a crowd on each, some of it at work, and wave 30 about to
/// come in. The logic and the drawing benchmarks load the same battle.
/// </summary>
internal static class BattleSetup
{
    public const int Houses = 24, Factories = 12, Launchers = 4;
    private const int Gatherers = 120, Dwellers = 100, Workers = 50;
    private const float Dt = 1f / 60f;

    public static void Crowd(World world, int peoplePerPlanet)
    {
        // The delayed restores (up to 2 s) and the five start people come first.
        for (int i = 0; i < 150; i++) world.Step(Dt);
        var all = world.FindObjectOfType<AllManager>()!;
        var shop = world.FindObjectOfType<IdleManager>()!;
        var jobs = world.FindObjectOfType<OficiosManager>()!;
        var counter = world.FindObjectOfType<Counter>()!;
        var health = world.FindObjectOfType<HealthManager>()!;
        var pool = PeoplePoolManager.Instance(world)!;

        // Planets that outlast the run: the point is the cost of a crowded battle, not its end.
        health.maxHealthPl1 = health.maxHealthPl2 = 1_000_000;
        health.currentHealthPl1 = health.currentHealthPl2 = 1_000_000;
        all.MaderaPl1 = all.RocaPl1 = all.MetalPl1 = 10_000_000;
        all.MaderaPl2 = all.RocaPl2 = all.MetalPl2 = 10_000_000;

        for (int i = 0; i < Houses; i++) { shop.BuyTouchPl1(); shop.BuyTouchPl2(); }
        for (int i = 0; i < Factories; i++) { shop.buyautopl1(); shop.buyautopl2(); }
        for (int i = 0; i < Launchers; i++) { shop.BuyLauncherPl1(); shop.BuyLauncherPl2(); }
        for (int i = 0; i < 20; i++) { shop.BuyShieldPl1(); shop.BuyShieldPl2(); }
        for (int i = 0; i < 3; i++) { shop.UpgradeShieldPL1(); shop.UpgradeShieldPL2(); }

        int more = peoplePerPlanet - counter.PersonasPL1;
        for (int i = 0; i < more; i++)
        {
            jobs._personasLibres1++;
            counter.PersonasPL1++;
            pool.RequestPeople(true, "New");
            jobs._personasLibres2++;
            counter.PersonasPL2++;
            pool.RequestPeople(false, "New");
        }
        world.Step(Dt);

        // Put some to work, one press of a job button at a time, as players would; a small crowd keeps
        // most of its people free.
        int scale = Math.Min(1000, Math.Max(0, peoplePerPlanet));
        for (int i = 0; i < Gatherers * scale / 1000; i++) { Tap(jobs.masPersonasRecogerMantein); Tap(jobs.masPersonasRecogerMantein2); world.Step(Dt); }
        for (int i = 0; i < Dwellers * scale / 1000; i++) { Tap(jobs.masPersonasCasas); Tap(jobs.masPersonasCasas2); world.Step(Dt); }
        for (int i = 0; i < Workers * scale / 1000; i++) { Tap(jobs.masPersonasFabricas); Tap(jobs.masPersonasFabricas2); world.Step(Dt); }

        // Wave 30 is about to come: the line is all but full.
        var line = world.FindObjectOfType<warningLineController>()!;
        line.Wave = 29;
        line.maxSlider = 120f;
        if (line.warningSlider != null) line.warningSlider.MaxValue = 120f;
        line.timer = 122.9f;
    }

    private static void Tap(Action<bool> button)
    {
        button(true);
        button(false);
    }
}
