using System.Collections;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Match;

/// <summary>
/// The match manager of the one-player game (<see cref="isSingle"/> set) and of the tutorial: <see cref="MatchRules"/>'s
/// player 1, with no save slot, no end countdown and no planet destruction, one-player waves and
/// the tutorial's alert count.
/// </summary>
public class TUT_AllManager : MatchRules
{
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

    private TUT_IdleManager? _idle;

    internal override int PlanetCount => 1;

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
            var data = Match.SingleRecord();
            if (data != null)
            {
                MaderaPl1 = data.Pl1wood;
                RocaPl1 = data.Pl1stone;
                MetalPl1 = data.Pl1metal;
            }
            Match.Done(RestorePart.Stocks);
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
        // One ray, from player 1's camera; collecting is silent here.
        HandleTouches(collectSound: null);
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
        NumberMarkers1();
        _idle ??= GetComponent<TUT_IdleManager>();
        ShowTexts1(_idle?.PL1Launcher ?? 0);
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
