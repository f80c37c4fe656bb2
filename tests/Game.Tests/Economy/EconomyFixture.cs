using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests.Economy;

/// <summary>
/// The battle as its own builder makes and wires it (every step up to "wiring"), with the economy's managers,
/// templates and panels at hand. The match components that the economy only reads and writes (AllManager,
/// Counter, HealthManager) are switched off, so their own per-frame work stays out of these tests.
/// </summary>
public sealed class EconomyFixture : IDisposable
{
    public const float Dt = Battles.Dt;

    public readonly Scenario S;
    internal BattleBuild Build { get; private set; } = null!;
    public World World => Build.World;
    public string DataFolder => S.DataFolder;
    public GameObject Manager => Build.Managers.Object;
    public AllManager All => Build.Managers.All;
    public Counter Counter => Build.Managers.Counter;
    public HealthManager Health => Build.Managers.Health;
    public OficiosManager Jobs => Build.Managers.Jobs;
    public PeoplePostLife Post => Build.Managers.Population;
    public IdleManager Shop => Build.Managers.Idle;
    public PeoplePoolManager Pool { get; private set; } = null!;
    public Materials Materials1 => Build.Blue.Materials;
    public Materials Materials2 => Build.Red.Materials;
    public GameObject PlanetBlue => Build.Blue.Planet;
    public GameObject PlanetRed => Build.Red.Planet;
    public GameObject HouseBlue => Shop.casasBlue[0];
    public GameObject HouseRed => Shop.casasRed[0];
    public GameObject FactoryBlue => Shop.fabricBlue!;
    public GameObject FactoryRed => Shop.fabricRed!;
    public GameObject LauncherTemplate => Shop.Launcher!;
    public GameObject[] ShieldsPl1 => Shop.ShieldPL1;
    public GameObject[] ShieldsPl2 => Shop.ShieldPL2;
    public GameObject PersonTemplate => Pool.peopleTemplate!;

    public EconomyFixture(int poolSize = 40, bool withShop = true, string language = "en", int seed = 7)
    {
        S = Battles.Partial("wiring", seed, inspect: b =>
        {
            Build = b;
            Pool = b.World.FindObjectOfType<PeoplePoolManager>(includeInactive: true)!;
            Pool.poolSize = poolSize;
            Shop.Enabled = withShop;
            All.Enabled = false;
            Counter.Enabled = false;
            Health.Enabled = false;
            Health.currentHealthPl1 = Health.maxHealthPl1;
            Health.currentHealthPl2 = Health.maxHealthPl2;
            // The settings only take the game's own languages; a marker of another shows what an unknown one does.
            if (b.Language.Name != language) b.Language.Name = language;
        }, width: 1280, height: 720, beforeBuild: w => w.Localization.SelectedCode = language);
    }

    public void Step(int frames = 1) => S.RunFrames(frames);

    /// <summary>
    /// Rounds up, so the scene never runs for fewer frames than the time asks: 0.04 seconds is 2.4
    /// frames and becomes 3. Tests add a little to the time they wait for, such as 8.1 for 8.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    public int ActiveFigures(string tag) => World.CountWithTag(tag);

    public GameObject[] Buildings(string tag) => World.FindGameObjectsWithTag(tag);

    /// <summary>
    /// Sets the stocks and does not add to them. With one argument player 2 is left with nothing.
    /// </summary>
    public void GiveStocks(int pl1, int pl2 = 0)
    {
        All.MaderaPl1 = All.RocaPl1 = All.MetalPl1 = pl1;
        All.MaderaPl2 = All.RocaPl2 = All.MetalPl2 = pl2;
    }

    /// <summary>
    /// Closes the scenario, and the world with it, so tests hold the fixture in a using
    /// declaration.
    /// </summary>
    public void Dispose() => S.Dispose();
}
