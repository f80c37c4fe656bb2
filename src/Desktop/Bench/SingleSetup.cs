using VoxelPlanets.Engine;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Match;
using VoxelPlanets.Game.Economy;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// Pushes a fresh "Single player" game to its late game through the one-player managers' own operations: the
/// planet fully built, a crowd of people, some at work, and wave 30 about to come in, as the battle benchmark does.
/// </summary>
internal static class SingleSetup
{
    private const int Gatherers = 120, Dwellers = 100, Workers = 50;
    private const float Dt = 1f / 60f;

    public static void Crowd(World world, int people)
    {
        // The delayed restores (up to 2.2 s) and the five start people come first.
        for (int i = 0; i < 150; i++) world.Step(Dt);
        var all = world.FindObjectOfType<TUT_AllManager>()!;
        var shop = world.FindObjectOfType<TUT_IdleManager>()!;
        var jobs = world.FindObjectOfType<TUT_OficiosManager>()!;
        var counter = world.FindObjectOfType<Counter>()!;
        var health = world.FindObjectOfType<TUT_HealthManager>()!;
        var pool = PeoplePoolManager.Instance(world)!;

        health.maxHealthPl1 = health.currentHealthPl1 = 1_000_000;
        all.MaderaPl1 = all.RocaPl1 = all.MetalPl1 = 10_000_000;
        for (int i = 0; i < BattleSetup.Houses; i++) shop.BuyTouchPl1();
        for (int i = 0; i < BattleSetup.Factories; i++) shop.buyautopl1();
        for (int i = 0; i < BattleSetup.Launchers; i++) shop.BuyLauncherPl1();
        for (int i = 0; i < 20; i++) shop.BuyShieldPl1();
        for (int i = 0; i < 3; i++) shop.UpgradeShieldPL1();

        for (int i = counter.PersonasPL1; i < people; i++)
        {
            jobs._personasLibres1++;
            counter.PersonasPL1++;
            pool.RequestPeople(true, "New");
        }
        world.Step(Dt);
        for (int i = 0; i < Gatherers; i++) { Tap(jobs.masPersonasRecogerMantein); world.Step(Dt); }
        for (int i = 0; i < Dwellers; i++) { Tap(jobs.masPersonasCasas); world.Step(Dt); }
        for (int i = 0; i < Workers; i++) { Tap(jobs.masPersonasFabricas); world.Step(Dt); }

        // Wave 30 is about to come: the one-player line is at its 60 s cap and all but full.
        var line = world.FindObjectOfType<warningLineController>()!;
        line.Wave = 29;
        line.maxSlider = 60f;
        if (line.warningSlider != null) line.warningSlider.MaxValue = 60f;
        line.timer = 62.9f;
    }

    private static void Tap(Action<bool> button)
    {
        button(true);
        button(false);
    }
}
