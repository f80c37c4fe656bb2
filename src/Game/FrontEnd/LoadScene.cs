using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The main menu's controller: restores the settings (or writes them on a first visit), shows the interstitial on
/// later visits, picks the backdrop and the planet, and answers the menu's controls — mode choice, slots, the
/// overwrite question, the tutorial and the settings — until a game is chosen; then the launch, and "Loading"
/// one second later.
/// </summary>
public sealed partial class LoadScene : Component
{
    public Animator[] planetanimations = Array.Empty<Animator>();
    public PassTroughtScenes? passTrought;
    public GameObject[] planets = Array.Empty<GameObject>();
    public GameObject? uI;
    public GameObject? ContinueMenu;
    public GameObject? NewGameMenu;
    public GameObject? info0, info1, info2;
    public GameObject? seguro;
    public GameObject? Galaxy, Sun;
    public GameObject? newInfo0, newInfo1, newInfo2;
    public GameObject? SettingsMenu;
    public GameObject? ControlLaunch;
    public GameObject? SelectMenu;
    public GameObject? localCoOp, singlePlayer;
    public GameObject? continueSingle, continueBattle;
    public int choosenone;
    public int currentSaveFile;
    public int Quality;
    public int maxWave;
    public int fromCancel;
    public string? language;
    public bool CanLoad;
    public bool justOneTime = true;
    public Sprite? saveFile;
    public Slider? Music, Sfx;
    public AudioMixerGroup? MasterAmbience;
    public Dropdown? Graphics, Language;
    public string[] qualityLevels = { "Low", "Medium", "High" };
    public Animator? lanzaderaAnim;
    public Color normal, disabled, normalTxt;
    public Text? recordTxt;

    private static readonly TextKey[] QualityNames = { TextKey.QualityLow, TextKey.QualityMedium, TextKey.QualityHigh };

    /// <summary>The render preset in use (its name from <see cref="qualityLevels"/>); the window follows the quality level.</summary>
    internal string RenderPreset { get; private set; } = "";

    protected override void Start()
    {
        World.Input.SetOrientation(ScreenOrientation.LandscapeLeft);
        // Leaving a paused game for the menu keeps its pause flag; nothing here is paused, and the tutorial, which
        // has no pause menu to clear it, would otherwise take no taps on its planet.
        PauseMenu.SetGamePaused(World, false);
        Snl_PauseMenu.SetGamePaused(World, false);
        // Whatever match an earlier visit chose is over; the next one is chosen here.
        MatchStart.Clear(World);
        Invoke(nameof(LanguageStep), 0.5f);
        var stored = PlayerSave.LoadPlayerData(World);
        if (World.Storage.Exists(PlayerSave.FileName))
        {
            // A settings file that could not be read was set aside; its stand-in values are those of a first visit.
            stored ??= new PlayerData { volMusic = Music?.Value ?? 0f, volSFX = Sfx?.Value ?? 0f, quality = World.Quality.Level, language = World.Localization.Setting };
            RestoreSettings(stored);
            ShowAd();
            RaiseRecord();
        }
        else FirstVisit();

        bool sun = World.LooksRandom.Range(0, 2) == 1;
        Sun?.SetActive(sun);
        Galaxy?.SetActive(!sun);

        choosenone = planets.Length > 0 ? World.LooksRandom.Range(0, planets.Length) : 0;
        foreach (var p in planets) p.SetActive(false);
        if (planets.Length > 1) planets[1].SetActive(true);
        if (passTrought != null) passTrought.TheChoosenOne = choosenone;

        uI?.SetActive(true);
        uI?.GetComponent<Animator>()?.SetTrigger("Intro");
        Graphics?.SetValueWithoutNotify(World.Quality.Level);
    }

    private void RestoreSettings(PlayerData stored)
    {
        Music?.SetValueWithoutNotify(stored.volMusic);
        Sfx?.SetValueWithoutNotify(stored.volSFX);
        if (passTrought != null)
        {
            // As the sliders hold them: a stored level outside −80..0 (or not a number) must not travel on to the match.
            passTrought.volMusic = Music?.Value ?? stored.volMusic;
            passTrought.volSFX = Sfx?.Value ?? stored.volSFX;
        }
        ApplyQuality(stored.quality);
        World.Localization.RestoreSetting(stored.language);
        language = World.Localization.Setting;
        maxWave = stored.maxWave;
    }

    /// <summary>
    /// Lifts the record to the wave in the one-player save when that is higher. With a record of 7,
    /// a save at wave 9 stores 9, while one at wave 7 writes nothing.
    /// </summary>
    private void RaiseRecord()
    {
        if (!World.Storage.Exists(SingleSave.FileName)) return;
        var single = SingleSave.LoadPlayerData(World);
        if (single == null || single.wave <= maxWave) return;
        maxWave = single.wave;
        StoreSettings();
    }

    private void FirstVisit()
    {
        Quality = World.Quality.Level;
        // The language shown (the one chosen in the intro, on a first run) becomes the stored one.
        World.Localization.RestoreSetting(World.Localization.Setting);
        language = World.Localization.Setting;
        StoreSettings();
        passTrought?.SaveMusic();
        passTrought?.SaveSFX();
    }

    /// <summary>
    /// Without passTrought there is nothing to take the volumes from, and no settings are written.
    /// </summary>
    private void StoreSettings()
    {
        if (passTrought != null) PlayerSave.SavePlayerData(World, passTrought, this);
    }

    // A stored "null" names no language: English is shown, the setting stays "null", and the dropdowns keep their texts.
    private void LanguageStep()
    {
        if (language == "es") World.Localization.SelectedIndex = 1;
        else if (language == "en") World.Localization.SelectedIndex = 0;
        else if (language == "null") World.Localization.Show(0);
        if (language is "es" or "en")
        {
            Language?.SetValueWithoutNotify(World.Localization.SelectedIndex);
            NameQualities();
        }
    }

    private void NameQualities()
    {
        if (Graphics == null) return;
        var texts = UiTexts.Of(World);
        for (int i = 0; i < QualityNames.Length && i < Graphics.Options.Count; i++) Graphics.Options[i].Text = texts[QualityNames[i]];
        Graphics.RefreshShownValue();
    }

    protected override void Update()
    {
        // Copied from the slider each frame, so dragging it is heard at once.
        if (MasterAmbience != null && Music != null) MasterAmbience.Mixer.SetFloat("Volume", Music.Value);
        if (!CanLoad || !justOneTime) return;
        StartCoroutine(LaunchLoad());
        // The bounds checks cover an empty planet list, where choosenone is 0, and an animation
        // list shorter than the planets.
        if (choosenone >= 0 && choosenone < planets.Length) planets[choosenone].SetActive(true);
        if (choosenone >= 0 && choosenone < planetanimations.Length) planetanimations[choosenone]?.SetTrigger("Start");
        justOneTime = false;
    }

    private IEnumerator LaunchLoad()
    {
        yield return new WaitForSeconds(1f);
        World.Scenes.LoadSceneAsync(GameScenes.Loading);
    }

    // ---------------- mode choice ----------------

    public void SelectLoad()
    {
        if (SelectMenu == null) return;
        // Scaled to nothing before it is activated, so the panel grows into view instead of
        // flashing at full size.
        SelectMenu.Transform.LocalScale = Vector3.Zero;
        ControlLaunch?.SetActive(true);
        SelectMenu.SetActive(true);
        SelectMenu.Transform.DOScale(new Vector3(1.2f), 0.5f);
    }

    public void LocalCoOP()
    {
        fromCancel = 0;
        PrepareBattle();
        OpenMode(localCoOp, new Vector3(0f, 0.2f, -1.2f));
    }

    public void SinglePlayer()
    {
        fromCancel = 1;
        PrepareSingle();
        OpenMode(singlePlayer, new Vector3(-1f, 0.1f, -1f));
    }

    /// <summary>
    /// Resets the pad to its local origin before moving it, so switching modes starts the same move
    /// from the same place. A missing panel leaves the pad where it is.
    /// </summary>
    private void OpenMode(GameObject? panel, Vector3 padTo)
    {
        if (panel == null) return;
        panel.Transform.LocalScale = Vector3.Zero;
        var pad = LaunchPad;
        if (pad != null) pad.LocalPosition = Vector3.Zero;
        panel.SetActive(true);
        pad?.DOLocalMove(padTo, 0.5f);
        panel.Transform.DOScale(new Vector3(1.4f), 0.5f);
    }

    /// <summary>
    /// The parent is moved, and ControlLaunch is carried along with it.
    /// </summary>
    private Transform? LaunchPad => ControlLaunch?.Transform.Parent;

    public void Exit()
    {
        LaunchPad?.DOMove(Vector3.Zero, 0.1f);
        SelectMenu?.SetActive(false);
        localCoOp?.SetActive(false);
        singlePlayer?.SetActive(false);
        lanzaderaAnim?.SetTrigger("Exit");
        // By 0.3 s the pad's 0.1 s move home is over, so the launch control is not hidden in
        // mid-move.
        Invoke(nameof(uiActive), 0.3f);
    }

    internal void uiActive()
    {
        ControlLaunch?.SetActive(false);
        uI?.SetActive(true);
    }

    public void Settings() => SettingsMenu?.SetActive(true);

    public void Tutorial() => World.Scenes.LoadScene(GameScenes.Tutorial);

    public void ShowAd() => AdManager.Instance(World)?.intersitial?.ShowAd();

    // ---------------- settings ----------------

    public void QualityChange(int level)
    {
        ApplyQuality(level);
        StoreSettings();
    }

    /// <summary>
    /// Reads the level back after setting it, so Quality and RenderPreset follow what the engine
    /// holds, not what was asked for. A level without a name in qualityLevels keeps the previous
    /// preset. Saving is left to QualityChange, so restoring does not rewrite the file.
    /// </summary>
    private void ApplyQuality(int level)
    {
        World.Quality.SetQualityLevel(level);
        int applied = World.Quality.Level;
        if (applied >= 0 && applied < qualityLevels.Length) RenderPreset = qualityLevels[applied];
        Quality = applied;
    }

    public void LanguageChange(int Idioma)
    {
        if (Idioma is 0 or 1)
        {
            World.Localization.SelectedIndex = Idioma;
            language = World.Localization.Setting;
            NameQualities();
        }
        StoreSettings();
    }
}
