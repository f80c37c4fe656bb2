using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Scenes.Battle;

/// <summary>
/// The two-player battle. Two planet systems side by side in dark space, each with its camera on one half of the
/// screen; the "AllManager" object with every manager of the battle; the templates everything is copied from;
/// both players' interfaces (mirrored), the shared wave line and the pause menu.
/// </summary>
public static class BattleScene
{
    public static void Build(World world)
    {
        BattleLayers.Define(world.Physics);
        var texts = new BattleTexts(world.Localization.SelectedCode);
        var blue = new BattleSide(isPl1: true);
        var red = new BattleSide(isPl1: false);

        // The language marker: components that show text read its name.
        var language = world.Create(texts.Language);
        var (galaxy, sun) = Backdrop.Build(world);
        var managers = BattleManagers.Create(world);

        PlanetSystem.Build(world, blue, managers.Object);
        PlanetSystem.Build(world, red, managers.Object);
        var templates = BattleTemplates.Build(world);
        Nature.Plant(world, blue, templates, managers.All);
        Nature.Plant(world, red, templates, managers.All);

        var backPacks = world.Create("BackPacks");
        var recol = world.Create("RecolContainer");
        var pause = PausePanel.Build(world, texts);
        foreach (var side in new[] { blue, red })
        {
            PlayerHud.Build(world, side, texts, backPacks, pause.PauseMenuPressed);
            GatheringPanel.Build(world, side, recol, managers.Object);
            TargetingView.Build(side, texts, managers.Targets);
            ShopPanel.Build(world, side, texts, managers.Object, managers.Idle, managers.Jobs);
        }
        var general = GeneralScreen.Build(world, texts);

        managers.Wire(new BattleWiring(blue, red, templates, general, pause, language, galaxy, sun, backPacks, recol));
    }
}
