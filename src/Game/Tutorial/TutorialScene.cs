using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Battle;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>
/// The tutorial, held in landscape: a narrated introduction over staged pictures, then player 1's planet in
/// tutorial mode (five free people, start prices, no file read or written, never below 30 health) with the
/// director of the active language, which types its script, reveals the interface piece by piece and waits for
/// the player to do each thing; its closing panel leads to the menu.
/// </summary>
public static class TutorialScene
{
    public const string Name = GameScenes.Tutorial;
    public const int BuildIndex = GameScenes.TutorialPosition;

    public static void Build(World world)
    {
        BattleLayers.Define(world.Physics);
        var texts = new TutorialTexts(world.Localization.SelectedCode);
        // The language marker: components that show text read its name.
        var language = world.Create(texts.Language);
        var (galaxy, _) = Backdrop.Build(world);
        var managers = TutorialManagers.Create(world);

        var blue = new BattleSide(isPl1: true, LayoutProfile.OnePlayerLandscape);
        var red = new BattleSide(isPl1: false, LayoutProfile.TwoPlayers);
        var templates = TutorialPlanets.Build(world, blue, red, managers);
        var hud = TutorialInterface.Build(world, blue, UiTexts.For(texts.Language), texts, managers);

        var directors = TutorialDirectors.Build(world, hud.Root, texts);
        TutorialDirectors.Wire(directors, language, managers.Object, hud.General.Root, hud.Pieces);
        managers.Wire(new TutorialWiring(managers.Object, blue, red, templates, hud.General, language, galaxy, hud.BackPacks, hud.Recol,
            hud.Home, directors.SpanishText, directors.EnglishText, directors.Es, directors.En));

        var intro = TutorialIntro.Build(world, texts, language, managers.Object, hud.Root, directors.Es, directors.En, managers.Mixers.Music);
        directors.ToMenu.OnClick.AddListener(intro.WaysOn.IntroMenu);
    }
}
