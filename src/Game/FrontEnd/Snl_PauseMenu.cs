using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game;

/// <summary>
/// The one-player pause menu: pauses through the time scale, saves the game into "single.data", and leaves for the
/// main menu with or without saving. Its paused flag is its own, apart from the battle's.
/// </summary>
public class Snl_PauseMenu : Component
{
    public TUT_AllManager? allmanager;
    public Counter? counter;
    public TUT_HealthManager? healthmanager;
    public TUT_OficiosManager? oficiosmanager;
    public TUT_IdleManager? idlemanager;
    public warningLineController? warningLineController;
    public TUT_PeoplePostLife? peoplePostLife;
    private int SaveFile = OnePlayerSlot;
    public GameObject? pauseMenuUI;
    public GameObject? GameIsSaved;

    /// <summary>The slot number that marks the one-player game; it always saves into its own file.</summary>
    public const int OnePlayerSlot = 4;

    private const string PausedKey = "Snl_PauseMenu.GamePaused";

    /// <summary>The one-player game is paused. One flag per world, kept across scenes.</summary>
    public static bool IsGamePaused(World world) => world.Statics.TryGetValue(PausedKey, out var v) && v is true;

    public static void SetGamePaused(World world, bool paused) => world.Statics[PausedKey] = paused;

    /// <summary>Either pause menu has the game paused.</summary>
    public static bool AnyPaused(World world) => IsGamePaused(world) || PauseMenu.IsGamePaused(world);

    /// <summary>The slot this game saves as (always the one-player one).</summary>
    public int Slot => SaveFile;

    // A game that starts running must not begin "paused", or its first press would only resume it.
    protected override void Awake() => SetGamePaused(World, false);

    protected override void Update()
    {
        if (World.Input.GetKeyDown(PauseMenu.PauseKey)) PauseMenuPressed();
    }

    // After the game is lost its own panel is the menu: no pausing over it, and no save of a dead planet.
    private bool GameOver => allmanager != null && allmanager.GetComponent<SingleGameOver>() is { Over: true };

    public void PauseMenuPressed()
    {
        if (IsGamePaused(World)) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (GameOver) return;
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

    public void GoMenuNonSave() => PausePanelState.Leave(World, GameScenes.MainMenu);

    private bool Save() => !GameOver && SingleSave.SavePlayerData(World, allmanager, counter, healthmanager, oficiosmanager, idlemanager,
        warningLineController, peoplePostLife);
}
