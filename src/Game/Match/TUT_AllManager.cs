using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game;

/// <summary>
/// The match manager of the one-player game (<see cref="isSingle"/> set) and of the tutorial: player 1's half of
/// <see cref="AllManager"/>, with no save slot, no end countdown and no planet destruction, one-player waves and
/// the tutorial's alert count.
/// </summary>
public class TUT_AllManager : MatchRules
{
    public int pubIndexRocketBlue;
    public int indexRocketRed;
    public int instaSpacesHouseBlue;
    public int instaSpacesFabricaBlue;
    public int treesBlueInt;
    public int rockBlueInt;
    public GameObject? pl1planet;
    public GameObject? Asteroid;
    public GameObject? Galaxy;
    public GameObject? Tree;
    public GameObject? Rock;
    public List<GameObject> treesBlue = new();
    public List<GameObject> rockBlue = new();
    public Text? MaderaTextPl1;
    public Text? RocaTextPl1;
    public Text? MetalTextPl1;
    public Text? RocketCounterPL1;
    public int MaderaPl1;
    public int RocaPl1;
    public int MetalPl1;
    public int ShieldIndexPL1;
    public int rocketsPreparedPL1;
    public List<GameObject> shieldPositionsRemoved1 = new();
    public Camera? PL1;
    public Camera? rayPL1;
    public float asteroidMultiplier;
    public float timeTree;
    public float timeRock;
    public WeightedRandomList<int> asteroidsRandom = new();
    public bool isSingle;
    public GameObject? backPack;
    public GameObject? audioAmbience;
    public GameObject? Language;
    public GameObject? espT;
    public GameObject? engT;
    public GameObject? tutorialManagerES;
    public GameObject? tutorialManagerEN;
    public int timeAsteroids;
    public Slider? slider;

    /// <summary>The one-player stocks come back after the shop (0.05 s) and before the wave timer (0.5 s).</summary>
    public const float StockRestoreDelay = 0.2f;

    /// <summary>The ambience starts once the restored planet is in place.</summary>
    public const float AmbienceDelay = 2f;

    /// <summary>The portrait view is tall: asteroids start anywhere in this square around the planet.</summary>
    public const float WaveLow = -150f, WaveHigh = 150f;

    /// <summary>Even wave 1 brings a handful of asteroids: the budget is the wave plus this.</summary>
    public const int WaveBudgetBonus = 5;

    /// <summary>After this many tutorial alerts the wave line is emptied.</summary>
    private const int TutorialAlertsBeforeEmptyLine = 2;

    private readonly NumberLabel _maderaLabel = new(), _rocaLabel = new(), _metalLabel = new();
    private readonly RocketLabel _rocketLabel = new();
    private readonly List<GameObject> _markers = new();
    private TUT_IdleManager? _idle;

    protected override void Awake()
    {
        if (isSingle) World.Input.SetOrientation(ScreenOrientation.Portrait);
        Galaxy?.SetActive(true);
        ShieldIndexPL1 = 0;
        MaderaPl1 = RocaPl1 = MetalPl1 = 0;
    }

    protected override void Start()
    {
        if (isSingle) World.Ads.HideBanner();
        pubIndexRocketBlue = 0;
        World.Time.TargetFrameRate = 60;
        asteroidMultiplier = 2;
        StartCoroutine(DelayedStart());
    }

    private IEnumerator DelayedStart()
    {
        yield return new WaitForSeconds(StockRestoreDelay);
        if (isSingle)
        {
            World.Ads.HideBanner();
            var data = World.Storage.Exists(SingleSave.FileName) ? SingleSave.LoadPlayerData(World) : null;
            if (data != null)
            {
                MaderaPl1 = data.Pl1wood;
                RocaPl1 = data.Pl1stone;
                MetalPl1 = data.Pl1metal;
            }
        }
        else
        {
            string language = Language != null ? Language.Name : "";
            if (language == "es") espT?.SetActive(true);
            if (language == "en") engT?.SetActive(true);
        }
        yield return new WaitForSeconds(AmbienceDelay);
        audioAmbience?.SetActive(true);
    }

    protected override void Update()
    {
        HandleTouches();
        if (World.Scenes.ActiveSceneName == GameScenes.MainMenu) Destroy(GameObject);
        if (GrowthDue(ref timeTree))
        {
            GrowOne(ref treesBlueInt, Tree, pl1planet, "TreesBlue", treesBlue);
            timeTree = NextGrowth();
        }
        if (GrowthDue(ref timeRock))
        {
            GrowOne(ref rockBlueInt, Rock, pl1planet, "RocksBlue", rockBlue);
            timeRock = NextGrowth();
        }
        NumberMarkers(_markers, "TargetPL1", "PlanetRed", "TgRed", ref indexRocketRed);
        ShowTexts();
    }

    // One ray, from player 1's camera; collecting is silent here.
    private void HandleTouches()
    {
        var touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase != TouchPhase.Began) continue;
            if (!WorldTaps.ReachWorld(World, touch.Position)) continue;
            rayPL1 = PL1;
            if (rayPL1.IsAlive()) TouchThrough(rayPL1!, touch.Position, true, ref MaderaPl1, ref RocaPl1, ref MetalPl1, collectSound: null);
        }
    }

    private void ShowTexts()
    {
        _maderaLabel.Show(MaderaTextPl1, MaderaPl1);
        _rocaLabel.Show(RocaTextPl1, RocaPl1);
        _metalLabel.Show(MetalTextPl1, MetalPl1);
        _idle ??= GetComponent<TUT_IdleManager>();
        _rocketLabel.Show(RocketCounterPL1, rocketsPreparedPL1, _idle?.PL1Launcher ?? 0);
    }

    public void OpenBack() => OpenBackPanel(backPack);

    public void CloseBack() => CloseBackPanel(backPack);

    /// <summary>Only the blue planet has trees and rocks here.</summary>
    public void deleteResource(bool IsBlue, bool IsTree)
    {
        if (!IsBlue) return;
        if (IsTree) UseUp(treesBlue, ref treesBlueInt);
        else UseUp(rockBlue, ref rockBlueInt);
    }

    public void AsteroidWaves(int wave)
    {
        NextMultiplier(ref asteroidMultiplier, wave);
        SpawnWave(Asteroid, asteroidsRandom, asteroidMultiplier, pl1planet, wave + WaveBudgetBonus, WaveLow, WaveHigh, keepClearOfCentre: false);
    }

    /// <summary>A tutorial alert is over: the director's task is done.</summary>
    public void AsteroidEndTut()
    {
        timeAsteroids += 1;
        string language = Language != null ? Language.Name : "";
        var director = language == "es" ? tutorialManagerES : language == "en" ? tutorialManagerEN : null;
        if (director.IsAlive()) director!.GetComponent<ITutorialQuests>()?.FinishedQuest();
        if (timeAsteroids == TutorialAlertsBeforeEmptyLine && slider != null) slider.Value = 0;
    }
}
