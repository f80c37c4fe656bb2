using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes.Battle;
using VoxelPlanets.Game.Scenes.Interface;

namespace VoxelPlanets.Game.Scenes;

/// <summary>
/// A plain main menu until the real one exists: the settings carrier that takes the chosen slot into the battle,
/// and for each of the three slots a button for a new battle (its old file goes first) and one to continue it.
/// </summary>
public static class MainMenuScene
{
    public static void Build(World world)
    {
        var texts = UiTexts.For(world.Localization.SelectedCode);
        var carrier = Carrier(world);

        // The menu's music player outlives the menu; a visit that finds one playing keeps it.
        if (world.FindObjectOfType<AudioManager>() == null)
        {
            var mixers = GameMixers.Create(world);
            world.Create("MenuAudio").AddComponent<AudioManager>().sounds = BattleAudio.MenuCatalogue(world, mixers.Music);
        }

        var cameraObject = world.Create("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Palette.Space;

        var canvas = UiKit.ScreenCanvas(world, "MenuCanvas", sortOrder: 0).GameObject;
        UiKit.Label(canvas, "Title", "VOXEL PLANETS", Box.At(0.5f, 1f, 0f, -90f, 1200, 120), 96, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        UiKit.Label(canvas, "Subtitle", texts[TextKey.TwoPlayerBattle], Box.At(0.5f, 1f, 0f, -210f, 1000, 50), 34,
            TextAnchor.MiddleCenter, Palette.Text.WithAlpha(0.8f), bold: true);
        for (int slot = 0; slot < 3; slot++) SlotRow(world, canvas, carrier, slot, texts);
        UiKit.TextButton(canvas, "Language", texts[TextKey.OtherLanguage], Box.At(1f, 1f, -30f, -30f, 220, 70), UiKit.ButtonColour, 26, () =>
        {
            world.Localization.SelectedCode = texts.Language == "es" ? "en" : "es";
            world.Scenes.LoadScene(GameScenes.MainMenu);
        });
    }

    private static PassTroughtScenes Carrier(World world)
    {
        var g = world.Create(PassTroughtScenes.ObjectName);
        return g.AddComponent<PassTroughtScenes>();
    }

    private static void SlotRow(World world, GameObject canvas, PassTroughtScenes carrier, int slot, UiTexts texts)
    {
        string file = SaveManager.FileOf(slot)!;
        bool saved = world.Storage.Exists(file);
        var row = UiKit.FramedPanel(canvas, "Slot" + slot, Box.Centre(0f, 90f - slot * 170f, 1100, 140), UiKit.PanelColour).GameObject;
        UiKit.Label(row, "Name", texts[TextKey.Slot] + " " + (slot + 1), Box.At(0f, 0.5f, 40f, 18f, 320, 60), 44, TextAnchor.MiddleLeft, bold: true);
        UiKit.Label(row, "State", saved ? texts[TextKey.SavedBattle] : texts[TextKey.EmptySlot],
            Box.At(0f, 0.5f, 40f, -30f, 320, 40), 26, TextAnchor.MiddleLeft, Palette.Text.WithAlpha(0.7f));
        UiKit.TextButton(row, "New" + slot, texts[TextKey.New], Box.At(1f, 0.5f, -300f, 0f, 240, 96), Palette.Affordable, 34,
            () => Start(world, carrier, slot, fresh: true), UiKit.DarkText);
        var resume = UiKit.TextButton(row, "Continue" + slot, texts[TextKey.Continue], Box.At(1f, 0.5f, -30f, 0f, 240, 96), UiKit.ButtonColour, 30,
            () => Start(world, carrier, slot, fresh: false));
        resume.Interactable = saved;
    }

    /// <summary>Opens the battle in the slot; a new one removes the slot's old file first.</summary>
    public static void Start(World world, PassTroughtScenes carrier, int slot, bool fresh)
    {
        if (fresh && SaveManager.FileOf(slot) is string file && world.Storage.Exists(file))
        {
            try { world.Storage.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Starting over a file that cannot go would resume the old battle under a "new" one.
                world.Log.Write($"Could not clear {file}: {e.Message}");
                return;
            }
        }
        carrier.SaveFile = slot;
        world.Time.TimeScale = 1f;
        world.Scenes.LoadScene(GameScenes.Battle);
    }
}
