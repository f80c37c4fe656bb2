using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The intro: on the very first run (no "player.data") the language choice, then the tutorial loaded behind the
/// paced progress bar; on later runs the main menu as soon as the advertising service is ready, 10 s at the latest.
/// </summary>
public sealed class IntroManager : Component
{
    public GameObject? Language;
    public Slider? LoadingBar;
    public bool loadingTUT;
    public bool adsInitialized;
    public float progreso;
    public string dataPath = "";

    /// <summary>Longest wait for the advertising service on a later run.</summary>
    internal const float ReadyTimeout = 10f;

    private bool _choiceTaken;

    protected override void Start()
    {
        loadingTUT = false;
        dataPath = World.Storage.Root + PlayerSave.FileName;
        if (SettingsExist) Invoke(nameof(ReadyTimer), ReadyTimeout);
        else Language?.SetActive(true);
    }

    private bool SettingsExist => World.Storage.Exists(PlayerSave.FileName);

    private void ReadyTimer() => adsInitialized = true;

    protected override void Update()
    {
        if (!adsInitialized || !SettingsExist) return;
        adsInitialized = false;
        World.Scenes.LoadScene(GameScenes.MainMenu);
    }

    /// <summary>The language panel's buttons: "eng" or "esp".</summary>
    public void LanguageSel(string lan)
    {
        // Only the two choices mean anything, and only the first counts: a second load would replace the first
        // and leave two counters racing each other.
        if (_choiceTaken || lan is not ("eng" or "esp")) return;
        _choiceTaken = true;
        LoadingBar?.GameObject.SetActive(true);
        World.Localization.SelectedIndex = lan == "esp" ? 1 : 0;
        loadingTUT = true;
        StartCoroutine(LoadTutorial());
    }

    private IEnumerator LoadTutorial()
    {
        var load = World.Scenes.LoadSceneAsync(GameScenes.Tutorial);
        load.AllowSceneActivation = false;
        if (progreso >= 100f && loadingTUT) load.AllowSceneActivation = true;
        while (!load.IsDone && !load.IsCancelled)
        {
            if (progreso >= 100f && loadingTUT) load.AllowSceneActivation = true;
            progreso = LoadPacing.Advance(progreso, load.Progress, World.Time.DeltaTime);
            if (LoadingBar != null) LoadingBar.Value = progreso;
            yield return null;
        }
    }
}
