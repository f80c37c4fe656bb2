using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Match;

/// <summary>
/// The hub of a two-player battle: both planets' stocks and counters (views of the match's planets), trees and
/// rocks, gathering taps, marker names, backpacks, asteroid waves and the end of the battle. Player 1's half is
/// <see cref="MatchRules"/>'s; this adds player 2's and the battle's own.
/// </summary>
public class AllManager : MatchRules
{
    public int SaveFile;
    public int indexRocketBlue;
    public int treesRedInt;
    public int rockRedInt;
    public List<GameObject> treesRed = new();
    public List<GameObject> rockRed = new();
    public GameObject? Tree2;
    public GameObject? Rock2;
    public bool startTimerToStopGame;
    public float Timer;
    public GameObject? pl2planet;
    public Camera? PL2;
    public Camera? rayPL2;
    public GameObject? pauseMenu;
    public GameObject? backPackPl1;
    public GameObject? backPackPl2;
    public GameObject? explosionTemplate;
    public GameObject? blueDestructibleTemplate;
    public GameObject? redDestructibleTemplate;
    public GameObject? Sun;
    public Text? MaderaTextPl2;
    public Text? RocaTextPl2;
    public Text? MetalTextPl2;
    public Text? RocketCounterPL2;
    public AudioManager? audioManager;

    [Dumped] public int MaderaPl2 { get => P2.Wood; set => P2.Wood = value; }
    [Dumped] public int RocaPl2 { get => P2.Stone; set => P2.Stone = value; }
    [Dumped] public int MetalPl2 { get => P2.Metal; set => P2.Metal = value; }
    [Dumped] public int rocketsPreparedPL2 { get => P2.RocketsPrepared; set => P2.RocketsPrepared = value; }
    [Dumped] public int ShieldIndexPL2 { get => P2.ShieldIndex; set => P2.ShieldIndex = value; }
    [Dumped] public List<GameObject> shieldPositionsRemoved2 { get => P2.ShieldsRemoved; set => P2.ShieldsRemoved = value; }
    [Dumped] public int instaSpacesHouseRed { get => P2.HouseSpaces; set => P2.HouseSpaces = value; }
    [Dumped] public int instaSpacesFabricaRed { get => P2.FactorySpaces; set => P2.FactorySpaces = value; }

    internal override int PlanetCount => 2;


    /// <summary>Seconds before the saved stocks are read back: the other managers restore first.</summary>
    public const float StockRestoreDelay = 2f;

    /// <summary>Asteroids of the battle start within this square around each planet (in its root's units).</summary>
    private const float WaveLow = -80f, WaveHigh = 81f;

    /// <summary>Seconds of the end-of-battle countdown before the menu.</summary>
    public const float EndCountdownSeconds = 10f;

    /// <summary>A planet's explosion is this many times its template's size.</summary>
    private const float PlanetExplosionScale = 30f;

    // Labels are rebuilt only when their number changes, so idle frames allocate nothing.
    private readonly NumberLabel _maderaLabel2 = new(), _rocaLabel2 = new(), _metalLabel2 = new();
    private readonly RocketLabel _rocketLabel2 = new();
    private IdleManager? _idle;

    protected override void Awake()
    {
        World.Input.SetOrientation(ScreenOrientation.LandscapeLeft);
        if (World.LooksRandom.Range(0, 2) == 1) Sun?.SetActive(true);
        else Galaxy?.SetActive(true);
        ShieldIndexPL1 = 0;
        ShieldIndexPL2 = 0;
        MaderaPl1 = MaderaPl2 = 0;
        RocaPl1 = RocaPl2 = 0;
        MetalPl1 = MetalPl2 = 0;
        World.Ads.HideBanner();
    }

    protected override void Start()
    {
        pubIndexRocketBlue = 0;
        World.Time.TargetFrameRate = 60;
        asteroidMultiplier = 2;
        audioManager = GetComponent<AudioManager>();
        StartCoroutine(RestoreStocks());
    }

    private IEnumerator RestoreStocks()
    {
        yield return new WaitForSeconds(StockRestoreDelay);
        // A new battle has no file (the menu deletes it first): the stocks stay 0.
        var data = Match.BattleRecord(SaveFile);
        if (data != null)
        {
            MaderaPl1 = data.Pl1wood;
            RocaPl1 = data.Pl1stone;
            MetalPl1 = data.Pl1metal;
            MaderaPl2 = data.Pl2wood;
            RocaPl2 = data.Pl2stone;
            MetalPl2 = data.Pl2metal;
        }
        Match.Done(RestorePart.Stocks);
    }

    protected override void Update()
    {
        HandleTouches(audioManager);
        if (World.Scenes.ActiveSceneName == GameScenes.MainMenu) Destroy(GameObject);
        EndCountdown();
        GrowTrees();
        GrowRocks();
        NumberMarkers();
        ShowTexts();
    }

    // ---------------- touches ----------------

    private protected override void AimRays()
    {
        base.AimRays();
        rayPL2 = PL2;
    }

    // Both rays for every new touch, wherever it lies: each camera only finds what lies in front of it.
    private protected override void TouchThroughRays(Vector2 at, AudioManager? collectSound)
    {
        base.TouchThroughRays(at, collectSound);
        if (rayPL2.IsAlive()) TouchThrough(rayPL2!, at, P2, collectSound);
    }

    // ---------------- end of the battle ----------------

    private void EndCountdown()
    {
        if (startTimerToStopGame) Timer += World.Time.DeltaTime;
        // Reaching the limit clears both the time and the flag, so GoMenu is called once per
        // countdown.
        if (Timer >= EndCountdownSeconds)
        {
            pauseMenu?.GetComponent<PauseMenu>()?.GoMenu();
            Timer = 0;
            startTimerToStopGame = false;
        }
    }

    public void DiePl1()
    {
        // A planet already gone is ignored, so a second report of the same death neither repeats
        // the explosion nor restarts the countdown.
        if (!pl1planet.IsAlive()) return;
        BlowUp(pl1planet!, blueDestructibleTemplate, pl1planet!.Transform.Rotation);
    }

    public void DiePl2()
    {
        if (!pl2planet.IsAlive()) return;
        // The red wreck takes the manager's rotation, not the planet's.
        BlowUp(pl2planet!, redDestructibleTemplate, Transform.Rotation);
    }

    private void BlowUp(GameObject planet, GameObject? wreck, Quaternion wreckRotation)
    {
        // The position is taken before the planet is destroyed, and both the explosion and the
        // wreck are placed there.
        Vector3 at = planet.Transform.Position;
        if (explosionTemplate != null)
        {
            var boom = Instantiate(explosionTemplate, at, Transform.Rotation);
            boom.Transform.LocalScale = new Vector3(PlanetExplosionScale);
        }
        audioManager?.PlanetExploid();
        if (wreck != null) Instantiate(wreck, at, wreckRotation);
        Destroy(planet);
        startTimerToStopGame = true;
        // Counting begins again with each planet lost: if the second falls 6 seconds after the
        // first, the menu comes 16 seconds after the first loss.
        Timer = 0;
    }

    // ---------------- trees and rocks ----------------

    private void GrowTrees()
    {
        // One timer serves both planets, so their trees come due in the same frame. It is passed
        // by reference for the check and set anew only after both sides had their turn.
        if (!GrowthDue(ref timeTree)) return;
        GrowOne(ref treesBlueInt, Tree, pl1planet, "TreesBlue", treesBlue);
        GrowOne(ref treesRedInt, Tree2, pl2planet, "TreesRed", treesRed);
        timeTree = NextGrowth();
    }

    private void GrowRocks()
    {
        if (!GrowthDue(ref timeRock)) return;
        GrowOne(ref rockBlueInt, Rock, pl1planet, "RocksBlue", rockBlue);
        GrowOne(ref rockRedInt, Rock2, pl2planet, "RocksRed", rockRed);
        timeRock = NextGrowth();
    }

    /// <summary>
    /// Blue is player one's side and red is player two's, as in the growth calls, where the blue
    /// lists go with pl1planet.
    /// </summary>
    public void deleteResource(bool IsBlue, bool IsTree)
    {
        if (IsBlue)
        {
            if (IsTree) UseUp(treesBlue, ref treesBlueInt);
            else UseUp(rockBlue, ref rockBlueInt);
        }
        else if (IsTree) UseUp(treesRed, ref treesRedInt);
        else UseUp(rockRed, ref rockRedInt);
    }

    // ---------------- rocket markers ----------------

    private void NumberMarkers()
    {
        NumberMarkers1();
        NumberMarkers2(ref indexRocketBlue);
    }

    // ---------------- texts ----------------

    private void ShowTexts()
    {
        _idle ??= GetComponent<IdleManager>();
        int launchers1 = _idle?.PL1Launcher ?? 0, launchers2 = _idle?.PL2Launcher ?? 0;
        ShowTexts1(launchers1);
        _maderaLabel2.Show(MaderaTextPl2, MaderaPl2);
        _rocaLabel2.Show(RocaTextPl2, RocaPl2);
        _metalLabel2.Show(MetalTextPl2, MetalPl2);
        _rocketLabel2.Show(RocketCounterPL2, rocketsPreparedPL2, launchers2);
    }

    // ---------------- backpack ----------------

    public void OpenBack(bool isPl1) => OpenBackPanel(isPl1 ? backPackPl1 : backPackPl2);

    public void CloseBack(bool isPl1) => CloseBackPanel(isPl1 ? backPackPl1 : backPackPl2);

    // ---------------- asteroid waves ----------------

    public void AsteroidWaves(int wave)
    {
        // Advanced once, before both spawns, so the two planets face the same multiplier in a
        // wave; moving it between them would give the second planet a different one.
        NextMultiplier(ref asteroidMultiplier, wave);
        // Only the red wave redraws starts near the centre. Either way an asteroid starting inside 50 moves out on its own
        // start, so the planets play alike; the redraws stay because each one is a draw every seeded battle and replay rests on.
        SpawnWave(Asteroid, asteroidsRandom, asteroidMultiplier, pl1planet, wave, WaveLow, WaveHigh, keepClearOfCentre: false);
        SpawnWave(Asteroid, asteroidsRandom, asteroidMultiplier, pl2planet, wave, WaveLow, WaveHigh, keepClearOfCentre: true);
    }
}
