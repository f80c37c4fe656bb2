using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game;

/// <summary>
/// The two-player pause menu: pauses through the time scale, saves the battle into its slot, and
/// leaves for the main menu with or without saving.
/// </summary>
public class PauseMenu : Component
{
    public AllManager? allmanager;
    public Counter? counter;
    public HealthManager? healthmanager;
    public OficiosManager? oficiosmanager;
    public IdleManager? idlemanager;
    public warningLineController? warningLineController;
    public PeoplePostLife? peoplePostLife;
    private int SaveFile;
    public GameObject? pauseMenuUI;
    public GameObject? GameIsSaved;

    public const string MenuScene = GameScenes.MainMenu;

    /// <summary>The key that opens and closes the menu on a desktop.</summary>
    public const string PauseKey = "Escape";

    private const string PausedKey = "PauseMenu.GamePaused";

    /// <summary>The game is paused. One flag per world, kept across scenes.</summary>
    public static bool IsGamePaused(World world) => world.Statics.TryGetValue(PausedKey, out var v) && v is true;

    public static void SetGamePaused(World world, bool paused) => world.Statics[PausedKey] = paused;

    /// <summary>The slot this battle saves into.</summary>
    public int Slot => SaveFile;

    // Leaving for the menu keeps the flag as it was; a battle that starts running must not begin "paused",
    // or its first press of the pause button would only resume it.
    protected override void Awake() => SetGamePaused(World, false);

    protected override void Update()
    {
        // The match manager gets the slot from the settings carrier on the first frame.
        if (SaveFile == 0 && allmanager != null) SaveFile = allmanager.SaveFile;
        if (World.Input.GetKeyDown(PauseKey)) PauseMenuPressed();
    }

    public void PauseMenuPressed()
    {
        if (IsGamePaused(World)) Resume();
        else Pause();
    }

    public void Pause()
    {
        PausePanelState.Pause(World, pauseMenuUI, GameIsSaved);
        SetGamePaused(World, true);
    }

    public void Resume()
    {
        PausePanelState.Resume(World, pauseMenuUI);
        SetGamePaused(World, false);
    }

    public void SaveWave() => Save();

    public void SaveGame() => PausePanelState.SaveWithNotice(GameIsSaved, Save);

    public void GoMenu()
    {
        Save();
        GoMenuNonSave();
    }

    public void GoMenuNonSave() => PausePanelState.Leave(World, MenuScene);

    private bool Save()
    {
        if (allmanager != null && SaveFile == 0) SaveFile = allmanager.SaveFile;
        return SaveManager.SaveGameData(World, SaveFile, allmanager, counter, healthmanager, oficiosmanager,
            idlemanager, warningLineController, peoplePostLife);
    }
}
