using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>The two ways on from the introduction's closing panel: into the tutorial in the active language, or to the menu.</summary>
public sealed class IntroToTUtorial : Component
{
    public GameObject? DirectorFinal;
    public GameObject? IntroTut;
    public GameObject? tutManagerES;
    public GameObject? tutManagerEN;
    public GameObject? allManager;
    public GameObject? lang;
    public AudioManager? audioManager;

    internal const string MenuScene = GameScenes.MainMenu;
    internal const float DirectorDelay = 1.5f;

    private AsyncLoad? _menuLoad;
    private bool _tutorialChosen;

    protected override void Start() => audioManager = allManager?.GetComponent<AudioManager>();

    public void IntroTUT()
    {
        // A second call would switch the music back off and start the director twice.
        if (_tutorialChosen) return;
        _tutorialChosen = true;
        DirectorFinal?.SetActive(false);
        IntroTut?.SetActive(true);
        if (audioManager != null) audioManager.Enabled = !audioManager.Enabled;
        StartCoroutine(StartDirector());
    }

    public void IntroMenu()
    {
        // One background load is enough however often the button is pressed.
        if (_menuLoad != null && !_menuLoad.IsCancelled) return;
        _menuLoad = World.Scenes.LoadSceneAsync(MenuScene);
    }

    private IEnumerator StartDirector()
    {
        yield return new WaitForSeconds(DirectorDelay);
        string? code = lang?.Name;
        if (code == "es") tutManagerES?.SetActive(true);
        else if (code == "en") tutManagerEN?.SetActive(true);
    }
}
