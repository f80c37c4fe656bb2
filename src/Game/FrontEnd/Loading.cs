using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The loading screen between the menu and a match: one loading picture at random, the chosen planet, the paced
/// percentage and the banner; the match loads behind it and becomes active once the counter has reached 100 %
/// and the planet's "Start" has had a second.
/// </summary>
public sealed class Loading : Component
{
    public Text? Progress;
    public Animator[] animateplanet = Array.Empty<Animator>();
    public GameObject[] rotateplanets = Array.Empty<GameObject>();
    public GameObject[] planets = Array.Empty<GameObject>();
    public GameObject[] alsoplanets = Array.Empty<GameObject>();
    public GameObject[] GraphicLoaders = Array.Empty<GameObject>();
    public int choosenone;
    public GameObject? ChoosenOneNumber;
    public float progreso;
    public string whatLoad = GameScenes.Battle;

    /// <summary>A bar beside the percentage, showing the same count.</summary>
    internal Slider? Bar;

    private bool _bannerAsked;

    protected override void Start()
    {
        if (GraphicLoaders.Length > 0)
        {
            int shown = World.LooksRandom.Range(0, GraphicLoaders.Length);
            for (int i = 0; i < GraphicLoaders.Length; i++) GraphicLoaders[i].SetActive(i == shown);
        }
        ChoosenOneNumber = World.Find(PassTroughtScenes.ObjectName);
        var carrier = Carrier;
        if (carrier != null) choosenone = carrier.TheChoosenOne;
        // A loading screen opened without a menu's choice loads the battle.
        whatLoad = MatchStart.Chosen(World)?.Scene ?? GameScenes.Battle;
        ShowOnly(planets, choosenone);
        ShowOnly(alsoplanets, choosenone);
        Invoke(nameof(advertisement), 2f);
        StartCoroutine(LoadMatch());
    }

    private PassTroughtScenes? Carrier => ChoosenOneNumber.IsAlive() ? ChoosenOneNumber!.GetComponent<PassTroughtScenes>() : null;

    private static void ShowOnly(GameObject[] set, int index)
    {
        foreach (var g in set) g.SetActive(false);
        if (index >= 0 && index < set.Length) set[index].SetActive(true);
    }

    internal void advertisement()
    {
        _bannerAsked = false;
        AdManager.Instance(World)?.BannerAds?.ShowBannerAd();
    }

    private IEnumerator LoadMatch()
    {
        yield return new WaitForSeconds(1f);
        if (!World.Scenes.Exists(whatLoad))
        {
            // Never a dead end: without the scene the player goes back to the menu.
            World.Log.Write($"There is no \"{whatLoad}\" scene yet; back to the menu");
            AdManager.Instance(World)?.BannerAds?.HideBannerAd();
            World.Scenes.LoadScene(GameScenes.MainMenu);
            yield break;
        }
        var load = World.Scenes.LoadSceneAsync(whatLoad);
        load.AllowSceneActivation = false;
        while (!load.IsDone && !load.IsCancelled)
        {
            if (progreso >= 100f)
            {
                AdManager.Instance(World)?.BannerAds?.HideBannerAd();
                CancelInvoke(nameof(advertisement));
                if (choosenone >= 0 && choosenone < animateplanet.Length) animateplanet[choosenone]?.SetTrigger("Start");
                yield return new WaitForSeconds(1f);
                load.AllowSceneActivation = true;
            }
            if (progreso <= 90f && !_bannerAsked)
            {
                // One request waiting at a time: asking every frame would pile up calls that outlive the screen.
                _bannerAsked = true;
                Invoke(nameof(advertisement), 0.25f);
            }
            progreso = LoadPacing.Advance(progreso, load.Progress, World.Time.DeltaTime);
            if (Progress != null) Progress.Value = LoadPacing.Percent(progreso);
            Bar?.SetValueWithoutNotify(progreso);
            yield return null;
        }
    }
}
