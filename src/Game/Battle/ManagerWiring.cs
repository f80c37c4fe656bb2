/*
 * Copies references and tuning values from the finished pieces of a battle (side, templates,
 * general screen, mixers) into the fields of the rule components. Each method ending in 1 fills
 * player 1's fields of one component and leaves player 2's to its caller, while PeoplePool creates
 * an object of its own that serves both planets. Values are read at the moment of the call, so the
 * side must be complete first; side.Materials, for example, is set by GatheringPanel.Build.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// Player 1's wiring, the same for the battle's managers and the one-planet scenes' twins: their player-1 fields live
/// in the shared rule classes, so one helper wires both.
/// </summary>
internal static class ManagerWiring
{
    public static void Match1(MatchRules all, BattleSide side, BattleTemplates t, GameObject galaxy, (int Kind, float Weight)[] asteroidKinds)
    {
        all.Tree = t.TreeBlue;
        all.Rock = t.RockBlue;
        all.timeTree = BattleValues.FirstTreeGrowth;
        all.timeRock = BattleValues.FirstRockGrowth;
        // Entries are added to the existing table, not replaced, so a second call on the same
        // rules would enter each kind twice.
        foreach (var (kind, weight) in asteroidKinds) all.asteroidsRandom.Add(kind, weight);
        all.Asteroid = t.Asteroid;
        all.pl1planet = side.Planet;
        // One camera fills both roles, the view and the source of tap rays.
        all.PL1 = all.rayPL1 = side.MainCamera;
        all.Galaxy = galaxy;
        all.MaderaTextPl1 = side.Wood;
        all.RocaTextPl1 = side.Stone;
        all.MetalTextPl1 = side.Metal;
        all.RocketCounterPL1 = side.Rockets;
    }

    public static void Health1(HealthRules health, BattleSide side, GeneralScreen general, GameObject recol, GameObject backPacks)
    {
        health.healthBarPl1 = side.HealthBar;
        health.menuhealthBarPl1 = side.MenuHealthBar;
        // This field takes the camera's holder, whereas Match1 and Alert1 pass the main camera
        // itself.
        health.pl1Camera = side.Holder;
        health.generalScreen = general.Root;
        health.warningLine = general.WarningLine;
        health.cautionSignals = general.CautionSignals;
        health.recolContainer = recol;
        health.backPacks = backPacks;
    }

    /// <summary>
    /// Shop and Materials are components on the side, but the alert mode wants their objects. Both
    /// are dereferenced here, so they must be set before this call.
    /// </summary>
    public static void Alert1(AlertMode alert, BattleSide side, GameMixers mixers)
    {
        alert.PL1 = side.MainCamera;
        alert.LaunchButtonPL1 = side.AttackButton;
        alert.MenuButtonPL1 = side.ShopButton;
        alert.ButtonInfoPL1 = side.InfoButton;
        alert.BackPackOpenPL1 = side.BackPackOpen;
        alert.MenuPl1 = side.Shop.GameObject;
        alert.InfoPL1 = side.InfoPanel;
        alert.MaterialsPL1 = side.Materials.GameObject;
        alert.musicMixer = mixers.MusicMixer;
    }

    public static void Shop1(ShopRules shop, BattleSide side, BattleTemplates t, AudioManager audio)
    {
        shop.audManager = audio;
        shop.pl1planet = side.Planet;
        shop.fabricBlue = t.FactoryBlue;
        // Unlike the assignments around it, this is a call with an effect elsewhere: it hands
        // FactoryMetal the blue factory template together with player 1's camera.
        FactoryMetal.Watch(t.FactoryBlue, side.MainCamera);
        shop.Launcher = t.Launcher;
        shop.healthBarPl1 = side.HealthBar;
        shop.computerPl1 = side.Computer;
        // The computer's two icons come from the shared Icons, not from the side, so the rules can
        // swap between them.
        shop.AlertComputer = Icons.ComputerAlert;
        shop.NormalComputer = Icons.Computer;
        shop.casasBlue = t.HousesBlue;
        shop.ShieldPL1 = side.ShieldSlots;
        shop.MaterialsPl1 = side.Materials;
    }

    public static void Population1(PopulationRules population, BattleSide side)
    {
        population.StartReproduceBlueTime = BattleValues.BirthPeriod;
        population.StartMetalBlueTime = BattleValues.MetalPeriod;
        population.StartTreeBlueTime = BattleValues.WoodPeriod;
        population.StartRockBlueTime = BattleValues.StonePeriod;
        population.materialsPL1 = side.Materials;
        // Both weighted tables grow by Add, as in Match1, so this should run once for each rules
        // component.
        foreach (var (count, weight) in BattleValues.Births) population.NumeroGeneracionesPersonas.Add(count, weight);
        foreach (var (place, weight) in BattleValues.GathererPlaces) population.RecolectingTable.Add(place, weight);
    }

    /// <summary>The people pool, making and keeping the figures of both planets for the managers on <paramref name="managers"/>.</summary>
    public static void PeoplePool(World world, GameObject managers, BattleSide blue, BattleSide red, BattleTemplates t)
    {
        // A single pool holds the figures of both planets, so one call with both sides is enough.
        // It sits on its own object and reaches the managers only through allManager.
        var pool = world.Create("PeoplePool").AddComponent<PeoplePoolManager>();
        pool.peopleTemplate = t.Person;
        pool.planetBlue = blue.Planet;
        pool.planetRed = red.Planet;
        pool.allManager = managers;
    }
}
