using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Controls;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// What both pause menus do alike: pause and resume through the time scale, the saved notice, and leaving for the
/// main menu. A save that fails is told on screen, and saving on the way out then keeps the player in the game.
/// </summary>
public abstract class MatchPause : Component
{
    public GameObject? pauseMenuUI;
    public GameObject? GameIsSaved;

    /// <summary>The key that opens and closes the menu on a desktop.</summary>
    public const string PauseKey = "Escape";

    /// <summary>How long, in real seconds, a failed save stays told.</summary>
    public const float FailureShownFor = 6f;

    // Where a failed save is told, over the game and the panel alike; hidden until one fails.
    private GameObject? _failedBox;
    private Text? _failedLine;

    private float _failureHiddenAt;

    /// <summary>The world flag that holds this menu's paused state.</summary>
    private protected abstract string PausedKey { get; }

    /// <summary>The slot this match saves into.</summary>
    public abstract int Slot { get; }

    /// <summary>Writes the match's file.</summary>
    private protected abstract SaveResult Save();

    /// <summary>False where the game's own panel has taken the place of the menu.</summary>
    private protected virtual bool CanPause => true;

    private protected static bool IsPaused(World world, string key) => world.Statics.TryGetValue(key, out var v) && v is true;

    private bool Paused
    {
        get => IsPaused(World, PausedKey);
        set => World.Statics[PausedKey] = value;
    }

    // Leaving for the menu keeps the flag as it was; a match that starts running must not begin "paused",
    // or its first press of the pause button would only resume it.
    protected override void Awake() => Paused = false;

    protected override void Update()
    {
        if (_failedBox.IsAlive() && _failedBox!.ActiveSelf && World.Time.UnscaledTime >= _failureHiddenAt) _failedBox.SetActive(false);
        // Any other file that failed, here or on the way to this scene, is told on the same line; a scene on its way
        // out leaves it to the next one.
        if (_failedLine != null && FileTrouble.Waits(World) && !World.Scenes.ChangePending) Tell(FileTrouble.Text(UiTexts.Of(World), FileTrouble.Take(World)));
        // Another window took the keys: the match waits for the player instead of playing on unseen.
        if (World.Input.FocusLost && !Paused && GameOptions.Of(World).PauseOnFocusLoss) Pause();
        else if (Paused && World.Ui.BackRequested) Back();
        else if (World.Input.GetKeyDown(PauseKey) || StartPressed(World.Input)) PauseMenuPressed();
    }

    // Back from the topmost page of the menu (the controls page), else from the menu itself.
    private void Back()
    {
        var page = BackOut.AmongFocus(World);
        if (page != null && page.GameObject.Name != "Resume") page.OnClick.Invoke();
        else Resume();
    }

    private static bool StartPressed(InputState input)
    {
        for (int i = 0; i < InputState.MaxGamepads; i++)
            if (input.GetGamepadButtonDown(i, GamepadButtons.Start)) return true;
        return false;
    }

    public void PauseMenuPressed()
    {
        if (Paused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (!CanPause) return;
        if (pauseMenuUI.IsAlive()) pauseMenuUI!.SetActive(true);
        World.Time.TimeScale = 0;
        if (GameIsSaved.IsAlive()) GameIsSaved!.SetActive(false);
        Paused = true;
    }

    public void Resume()
    {
        if (pauseMenuUI.IsAlive()) pauseMenuUI!.SetActive(false);
        World.Time.TimeScale = 1;
        Paused = false;
    }

    public void SaveWave() => SaveAndTell();

    /// <summary>Writes a bug report of the game as it stands; the menu stays open.</summary>
    public void ReportProblem() => BugReport.Ask(World);

    /// <summary>The notice goes while saving and comes back only for a save that happened.</summary>
    public void SaveGame()
    {
        if (GameIsSaved.IsAlive()) GameIsSaved!.SetActive(false);
        if (SaveAndTell() && GameIsSaved.IsAlive()) GameIsSaved!.SetActive(true);
    }

    /// <summary>
    /// Saves and leaves; a save that failed keeps the player in the game, told why, so the match is not lost. A
    /// decided match has nothing left to lose: it leaves all the same, and the menu tells why its file was not written.
    /// </summary>
    public void GoMenu()
    {
        var result = SaveAndTell();
        if (result.IsFailure && !Decided) return;
        Leave(result);
    }

    /// <summary>The window is closing: the save of SAVE AND QUIT, with no scene to go to.</summary>
    public SaveResult SaveForClosing() => SaveAndTell();

    /// <summary>Leaves unsaved; a lost match is saved all the same, so its files say it was lost.</summary>
    public void GoMenuNonSave() => Leave(Decided ? SaveAndTell() : SaveResult.Skipped);

    private bool Decided => MatchPlanets.Find(World)?.Decided == true;

    // Leaving a paused game must not leave the next scene frozen.
    private void Leave(SaveResult result)
    {
        if (result.IsFailure) FileTrouble.Tell(World, TextKey.CouldNotSave, null, result.Reason!);
        World.Time.TimeScale = 1;
        World.Scenes.LoadScene(GameScenes.MainMenu);
    }

    private SaveResult SaveAndTell()
    {
        var result = Save();
        if (result.IsFailure) TellFailure(result.Reason!);
        return result;
    }

    /// <summary>Scene set-up: the box shown, and the line written, when a save fails.</summary>
    internal void TellFailuresIn(GameObject box, Text line) => (_failedBox, _failedLine) = (box, line);

    /// <summary>What the player was last told of a failed save or other file; empty when nothing has failed.</summary>
    internal string FailureShown => _failedBox.IsAlive() && _failedBox!.ActiveInHierarchy ? _failedLine?.Value ?? "" : "";

    private void TellFailure(string reason) => Tell(UiTexts.Of(World)[TextKey.CouldNotSave] + reason);

    private void Tell(string text)
    {
        if (_failedLine != null) _failedLine.Value = text;
        if (_failedBox.IsAlive()) _failedBox!.SetActive(true);
        _failureHiddenAt = World.Time.UnscaledTime + FailureShownFor;
    }
}
