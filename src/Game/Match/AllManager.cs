/*
 * Runs the two-player battle: stocks, resource growth, rocket markers, asteroid waves and the end
 * of the match. Awake clears the counters, Start launches a coroutine that later reads a saved
 * battle, and Update then handles touches, countdown, growth, markers and labels in that order.
 * The public counters are the shared state: touches and growth change them by reference, and the
 * labels read them at the end of the frame. Losing a planet starts a countdown that leaves through
 * the pause menu, which saves the battle on the way out.
 */
using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game;

/// <summary>
/// Holds the data of both players and passes it, one side at a time, to the helpers inherited from
/// MatchRules; a rule that concerns both sides is therefore called twice here with different
/// fields.
/// </summary>
public class AllManager : MatchRules
{
    /// <summary>
    /// PauseMenu takes 0 to mean "not known yet" and keeps asking until it reads another number,
    /// then saves under that one.
    /// </summary>
    public int SaveFile;
    public int MaderaPl1;
    public int MaderaPl2;
    public int RocaPl1;
    public int RocaPl2;
    public int MetalPl1;
    public int MetalPl2;
    public int rocketsPreparedPL1;
    public int rocketsPreparedPL2;
    public int indexRocketRed;
    public int indexRocketBlue;
    public int pubIndexRocketRed;
    public int pubIndexRocketBlue;
    public int ShieldIndexPL1;
    public int ShieldIndexPL2;
    public List<GameObject> shieldPositionsRemoved1 = new();
    public List<GameObject> shieldPositionsRemoved2 = new();
    public int instaSpacesHouseBlue;
    public int instaSpacesHouseRed;
    public int instaSpacesFabricaBlue;
    public int instaSpacesFabricaRed;
    /// <summary>
    /// Each count goes together with the list of the same colour below: growth and removal pass
    /// both to the same helper, so code that changes one has to keep the other in step.
    /// </summary>
    public int treesBlueInt;
    public int treesRedInt;
    public int rockBlueInt;
    public int rockRedInt;
    public List<GameObject> treesBlue = new();
    public List<GameObject> treesRed = new();
    public List<GameObject> rockBlue = new();
    public List<GameObject> rockRed = new();
    public GameObject? Tree;
    public GameObject? Tree2;
    public GameObject? Rock;
    public GameObject? Rock2;
    public float timeTree;
    public float timeRock;
    public bool startTimerToStopGame;
    public float Timer;
    /// <summary>
    /// Start sets this to 2, replacing a value given earlier, and each wave then passes it on to
    /// the next.
    /// </summary>
    public float asteroidMultiplier;
    public WeightedRandomList<int> asteroidsRandom = new();
    public GameObject? Asteroid;
    public GameObject? pl1planet;
    public GameObject? pl2planet;
    public Camera? PL1;
    public Camera? PL2;
    /// <summary>
    /// Overwritten from PL1 and PL2 at each new touch that reaches the world, so a camera assigned
    /// here by hand does not last.
    /// </summary>
    public Camera? rayPL1;
    public Camera? rayPL2;
    public GameObject? pauseMenu;
    public GameObject? backPackPl1;
    public GameObject? backPackPl2;
    public GameObject? explosionTemplate;
    public GameObject? blueDestructibleTemplate;
    public GameObject? redDestructibleTemplate;
    public GameObject? Galaxy;
    public GameObject? Sun;
    public Text? MaderaTextPl1;
    public Text? RocaTextPl1;
    public Text? MetalTextPl1;
    public Text? MaderaTextPl2;
    public Text? RocaTextPl2;
    public Text? MetalTextPl2;
    public Text? RocketCounterPL1;
    public Text? RocketCounterPL2;
    public AudioManager? audioManager;

    /// <summary>Seconds before the saved stocks are read back: the other managers restore first.</summary>
    public const float StockRestoreDelay = 2f;

    /// <summary>Asteroids of the battle start within this square around each planet (in its root's units).</summary>
    private const float WaveLow = -80f, WaveHigh = 81f;

    /// <summary>Seconds of the end-of-battle countdown before the menu.</summary>
    public const float EndCountdownSeconds = 10f;

    /// <summary>A planet's explosion is this many times its template's size.</summary>
    private const float PlanetExplosionScale = 30f;

    // Labels are rebuilt only when their number changes, so idle frames allocate nothing.
    private readonly NumberLabel _maderaLabel1 = new(), _rocaLabel1 = new(), _metalLabel1 = new();
    private readonly NumberLabel _maderaLabel2 = new(), _rocaLabel2 = new(), _metalLabel2 = new();
    private readonly RocketLabel _rocketLabel1 = new(), _rocketLabel2 = new();
    private readonly List<GameObject> _markers = new();
    /// <summary>
    /// Looked up on first use by ShowTexts and kept, which spares a component search in each frame.
    /// </summary>
    private IdleManager? _idle;

    protected override void Awake()
    {
        World.Input.SetOrientation(ScreenOrientation.LandscapeLeft);
        // The upper bound is left out, so the draw is 0 or 1: 1 shows the sun and 0 the galaxy.
        if (World.Random.Range(0, 2) == 1) Sun?.SetActive(true);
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
        // SaveFile is read only after this wait, so the slot has to be set by then; the stocks
        // show 0 plus whatever was gathered until the file is read.
        yield return new WaitForSeconds(StockRestoreDelay);
        // A new battle has no file (the menu deletes it first): the stocks stay 0.
        var data = SaveManager.LoadSavedBattle(World, SaveFile);
        if (data == null) yield break;
        // The saved numbers replace the stocks and are not added to them.
        MaderaPl1 = data.Pl1wood;
        RocaPl1 = data.Pl1stone;
        MetalPl1 = data.Pl1metal;
        MaderaPl2 = data.Pl2wood;
        RocaPl2 = data.Pl2stone;
        MetalPl2 = data.Pl2metal;
    }

    protected override void Update()
    {
        HandleTouches();
        // Destroy does not leave the method, so the steps below still run in this call.
        if (World.Scenes.ActiveSceneName == GameScenes.MainMenu) Destroy(GameObject);
        EndCountdown();
        GrowTrees();
        GrowRocks();
        NumberMarkers();
        // Comes last so that a resource gathered by a touch in this frame is already in the
        // numbers shown.
        ShowTexts();
    }

    // ---------------- touches ----------------

    private void HandleTouches()
    {
        var touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            // Only the start of a touch counts; a finger held down or dragged would otherwise act
            // again in each frame.
            if (touch.Phase != TouchPhase.Began) continue;
            if (!WorldTaps.ReachWorld(World, touch.Position)) continue;
            rayPL1 = PL1;
            rayPL2 = PL2;
            // The same touch is tried through both cameras, each with its own player's stocks.
            // They go by reference so the handler can change the fields in place.
            if (rayPL1.IsAlive()) TouchThrough(rayPL1!, touch.Position, true, ref MaderaPl1, ref RocaPl1, ref MetalPl1, audioManager);
            if (rayPL2.IsAlive()) TouchThrough(rayPL2!, touch.Position, false, ref MaderaPl2, ref RocaPl2, ref MetalPl2, audioManager);
        }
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
        // The colours cross over here: markers of player one go with the red planet and the red
        // count, those of player two with the blue. One scratch list serves both calls in turn.
        NumberMarkers(_markers, "TargetPL1", "PlanetRed", "TgRed", ref indexRocketRed);
        NumberMarkers(_markers, "TargetPL2", "PlanetBlue", "TgBlue", ref indexRocketBlue);
    }

    // ---------------- texts ----------------

    private void ShowTexts()
    {
        _maderaLabel1.Show(MaderaTextPl1, MaderaPl1);
        _rocaLabel1.Show(RocaTextPl1, RocaPl1);
        _metalLabel1.Show(MetalTextPl1, MetalPl1);
        _maderaLabel2.Show(MaderaTextPl2, MaderaPl2);
        _rocaLabel2.Show(RocaTextPl2, RocaPl2);
        _metalLabel2.Show(MetalTextPl2, MetalPl2);
        _idle ??= GetComponent<IdleManager>();
        // Without an IdleManager the launcher counts are shown as 0, and the search is tried again
        // in the next frame.
        int launchers1 = _idle?.PL1Launcher ?? 0, launchers2 = _idle?.PL2Launcher ?? 0;
        _rocketLabel1.Show(RocketCounterPL1, rocketsPreparedPL1, launchers1);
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
        SpawnWave(Asteroid, asteroidsRandom, asteroidMultiplier, pl1planet, wave, WaveLow, WaveHigh, keepClearOfCentre: false);
        SpawnWave(Asteroid, asteroidsRandom, asteroidMultiplier, pl2planet, wave, WaveLow, WaveHigh, keepClearOfCentre: true);
    }
}
