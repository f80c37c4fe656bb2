using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Scenes.Tutorial;

/// <summary>
/// The tutorial: a narrated introduction over staged pictures, then the one-player planet in tutorial mode with a
/// director (English or Spanish) that types its script, reveals the interface piece by piece and waits for the
/// player to do each thing; a closing panel leads to the menu.
/// </summary>
public static class TutorialScene
{
    public const string Name = "Tutorial";
    public const int BuildIndex = 6;

    public static void Build(World world)
    {
        var texts = new TutorialTexts(world.Localization.SelectedCode);
        var language = world.Create(texts.Language);
        var allManager = world.Create("AllManager");
        var audio = allManager.AddComponent<AudioManager>();
        audio.Enabled = false;
        var tutorialEs = world.Create("TutorialES");
        tutorialEs.SetActive(false);
        var tutorialEn = world.Create("TutorialEN");
        tutorialEn.SetActive(false);
        TutorialIntro.Build(world, texts, language, allManager, tutorialEs, tutorialEn, null);
    }
}
