using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Persistence;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game;

public class AllManager : Component
{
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
    public float asteroidMultiplier;
    public WeightedRandomList<int> asteroidsRandom = new();
    public GameObject? Asteroid;
    public GameObject? pl1planet;
    public GameObject? pl2planet;
    public Camera? PL1;
    public Camera? PL2;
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

    /// <summary>A planet never grows a tree or rock while it counts this many.</summary>
    public const int NatureCap = 20;

    // Labels are rebuilt only when their number changes, so idle frames allocate nothing.
    private readonly NumberLabel _maderaLabel1 = new(), _rocaLabel1 = new(), _metalLabel1 = new();
    private readonly NumberLabel _maderaLabel2 = new(), _rocaLabel2 = new(), _metalLabel2 = new();
    private readonly RocketLabel _rocketLabel1 = new(), _rocketLabel2 = new();
    private readonly List<GameObject> _markers = new();
    private IdleManager? _idle;

    protected override void Awake()
    {
        World.Input.SetOrientation(ScreenOrientation.LandscapeLeft);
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
        yield return new WaitForSeconds(StockRestoreDelay);
        // A new battle has no file (the menu deletes it first): the stocks stay 0.
        var data = SaveManager.LoadSavedBattle(World, SaveFile);
        if (data == null) yield break;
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
        if (World.Scenes.ActiveSceneName == GameScenes.MainMenu) Destroy(GameObject);
        EndCountdown();
        GrowTrees();
        GrowRocks();
        NumberMarkers();
        ShowTexts();
    }

    // ---------------- touches ----------------

    private void HandleTouches()
    {
        var touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase != TouchPhase.Began) continue;
            rayPL1 = PL1;
            rayPL2 = PL2;
            if (rayPL1.IsAlive() && World.Physics.Raycast(rayPL1!.ScreenPointToRay(touch.Position), out var hit1))
                TouchedBy(hit1.GameObject, player1: true);
            if (rayPL2.IsAlive() && World.Physics.Raycast(rayPL2!.ScreenPointToRay(touch.Position), out var hit2))
                TouchedBy(hit2.GameObject, player1: false);
        }
    }

    private void TouchedBy(GameObject h, bool player1)
    {
        if (h.CompareTag("Asteroid"))
        {
            h.GetComponent<Asteroid>()?.Explode();
            return;
        }
        string name = h.Name;
        if (name == (player1 ? "Col_madera1" : "Col_madera2")) { Collect(h, MaterialKind.Wood, player1); return; }
        if (name == (player1 ? "Col_roca1" : "Col_roca2")) { Collect(h, MaterialKind.Stone, player1); return; }
        if (name == (player1 ? "Col_metal1" : "Col_metal2")) { Collect(h, MaterialKind.Metal, player1); return; }
        if (h.CompareTag("Materials"))
        {
            var chunk = h.GetComponent<AsteroidMaterial>();
            if (chunk != null && chunk.imBlue == player1) chunk.DestroyAsteroid(player1 ? 1 : 2);
        }
    }

    private enum MaterialKind { Wood, Stone, Metal }

    private void Collect(GameObject collider, MaterialKind kind, bool player1)
    {
        var button = collider.Transform.Parent;
        var materials = button?.Parent?.GameObject.GetComponent<Materials>();
        // A collider outside a materials panel is a set-up fault: the tap is ignored.
        if (materials == null) return;
        button!.GameObject.GetComponent<ClickAnim>()?.ClickedAnim();
        int amount;
        switch (kind)
        {
            case MaterialKind.Wood:
                amount = player1 ? materials._maderaPL1 : materials._maderaPL2;
                if (player1) materials._maderaPL1 = 0; else materials._maderaPL2 = 0;
                break;
            case MaterialKind.Stone:
                amount = player1 ? materials._rocaPL1 : materials._rocaPL2;
                if (player1) materials._rocaPL1 = 0; else materials._rocaPL2 = 0;
                break;
            default:
                amount = player1 ? materials._metalPL1 : materials._metalPL2;
                if (player1) materials._metalPL1 = 0; else materials._metalPL2 = 0;
                break;
        }
        audioManager?.Collect();
        switch (kind)
        {
            case MaterialKind.Wood: if (player1) MaderaPl1 += amount; else MaderaPl2 += amount; break;
            case MaterialKind.Stone: if (player1) RocaPl1 += amount; else RocaPl2 += amount; break;
            default: if (player1) MetalPl1 += amount; else MetalPl2 += amount; break;
        }
    }

    // ---------------- end of the battle ----------------

    private void EndCountdown()
    {
        if (startTimerToStopGame) Timer += World.Time.DeltaTime;
        if (Timer >= 10)
        {
            pauseMenu?.GetComponent<PauseMenu>()?.GoMenu();
            Timer = 0;
            startTimerToStopGame = false;
        }
    }

    public void DiePl1()
    {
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
        Vector3 at = planet.Transform.Position;
        if (explosionTemplate != null)
        {
            var boom = Instantiate(explosionTemplate, at, Transform.Rotation);
            boom.Transform.LocalScale = new Vector3(30, 30, 30);
        }
        audioManager?.PlanetExploid();
        if (wreck != null) Instantiate(wreck, at, wreckRotation);
        Destroy(planet);
        startTimerToStopGame = true;
        Timer = 0;
    }

    // ---------------- trees and rocks ----------------

    private void GrowTrees()
    {
        if (timeTree > 0) { timeTree -= World.Time.DeltaTime; return; }
        if (treesBlueInt <= NatureCap - 1 && Grow(Tree, pl1planet, "TreesBlue", treesBlue)) treesBlueInt++;
        if (treesRedInt <= NatureCap - 1 && Grow(Tree2, pl2planet, "TreesRed", treesRed)) treesRedInt++;
        timeTree = World.Random.Range(5, 20);
    }

    private void GrowRocks()
    {
        if (timeRock > 0) { timeRock -= World.Time.DeltaTime; return; }
        if (rockBlueInt <= NatureCap - 1 && Grow(Rock, pl1planet, "RocksBlue", rockBlue)) rockBlueInt++;
        if (rockRedInt <= NatureCap - 1 && Grow(Rock2, pl2planet, "RocksRed", rockRed)) rockRedInt++;
        timeRock = World.Random.Range(5, 20);
    }

    // The templates stand on the surface when placed at the planet's centre; the rotation picks the spot.
    private bool Grow(GameObject? template, GameObject? planet, string tag, List<GameObject> into)
    {
        if (template == null || !planet.IsAlive()) return false;
        var pt = planet!.Transform;
        var grown = Instantiate(template, pt.Position, World.Random.RotationUniform);
        grown.Transform.SetParent(pt, true);
        grown.Transform.LocalScale = Vector3.Zero;
        grown.Tag = tag;
        grown.Transform.DOScale(1f, 1f);
        into.Add(grown);
        return true;
    }

    public void deleteResource(bool IsBlue, bool IsTree)
    {
        var list = IsBlue ? (IsTree ? treesBlue : rockBlue) : (IsTree ? treesRed : rockRed);
        if (list.Count == 0) return;
        int index = World.Random.Range(0, list.Count);
        var target = list[index];
        if (target.IsAlive()) Destroy(target);
        list.RemoveAt(index);
        if (IsBlue) { if (IsTree) treesBlueInt--; else rockBlueInt--; }
        else { if (IsTree) treesRedInt--; else rockRedInt--; }
    }

    // ---------------- rocket markers ----------------

    private void NumberMarkers()
    {
        World.FindGameObjectsWithTag("TargetPL1", _markers);
        for (int i = 0; i < _markers.Count; i++)
        {
            var m = _markers[i];
            if (m.Name == "Target" && GrandparentName(m) == "PlanetRed")
            {
                m.Name = "TgRed" + indexRocketRed.ToString();
                indexRocketRed++;
            }
        }
        World.FindGameObjectsWithTag("TargetPL2", _markers);
        for (int i = 0; i < _markers.Count; i++)
        {
            var m = _markers[i];
            if (m.Name == "Target" && GrandparentName(m) == "PlanetBlue")
            {
                m.Name = "TgBlue" + indexRocketBlue.ToString();
                indexRocketBlue++;
            }
        }
        _markers.Clear();
    }

    private static string? GrandparentName(GameObject g) => g.Transform.Parent?.Parent?.GameObject.Name;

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
        int launchers1 = _idle?.PL1Launcher ?? 0, launchers2 = _idle?.PL2Launcher ?? 0;
        _rocketLabel1.Show(RocketCounterPL1, rocketsPreparedPL1, launchers1);
        _rocketLabel2.Show(RocketCounterPL2, rocketsPreparedPL2, launchers2);
    }

    // ---------------- backpack ----------------

    public void OpenBack(bool isPl1)
    {
        var panel = isPl1 ? backPackPl1 : backPackPl2;
        if (!panel.IsAlive()) return;
        var t = panel!.Transform;
        t.LocalScale = new Vector3(1, 0, 1);
        t.LocalPosition = new Vector3(12, 0, 0);
        panel.SetActive(true);
        t.DOScaleY(1f, 0.25f);
        t.DOLocalMoveY(-103f, 0.25f);
    }

    public void CloseBack(bool isPl1)
    {
        var panel = isPl1 ? backPackPl1 : backPackPl2;
        if (!panel.IsAlive()) return;
        var t = panel!.Transform;
        t.LocalScale = new Vector3(1, 1, 1);
        t.LocalPosition = new Vector3(12, -103, 0);
        t.DOScaleY(0f, 0.25f);
        t.DOLocalMoveY(0f, 0.25f).OnComplete(() => panel.SetActive(false));
    }

    // ---------------- asteroid waves ----------------

    public void AsteroidWaves(int wave)
    {
        if (asteroidMultiplier > 1) asteroidMultiplier = 2.1f - 0.1f * wave;
        if (asteroidMultiplier < 1) asteroidMultiplier = 1;
        SpawnWave(pl1planet, wave, keepClearOfCentre: false);
        SpawnWave(pl2planet, wave, keepClearOfCentre: true);
    }

    private void SpawnWave(GameObject? planet, int wave, bool keepClearOfCentre)
    {
        if (Asteroid == null || !planet.IsAlive()) return;
        int budget = wave, n = 0;
        if (!(asteroidMultiplier * wave > 0)) return;
        do
        {
            int kind = asteroidsRandom.GetRandom(World.Random);
            float x = World.Random.Range(-80f, 81f);
            float z = World.Random.Range(-80f, 81f);
            if (keepClearOfCentre)
            {
                while (x >= -20 && x <= 20) x = World.Random.Range(-80f, 81f);
                while (z >= -20 && z <= 20) z = World.Random.Range(-80f, 81f);
            }
            var copy = Instantiate(Asteroid, Vector3.Zero, Quaternion.Identity, planet!.Transform);
            copy.Transform.LocalPosition = new Vector3(x, 0, z);
            var a = copy.GetComponent<Asteroid>();
            if (kind == 3) { a?.Big(); budget -= 5; }
            else if (kind != 1) { a?.MediumBig(); budget -= 3; }
            n++;
        } while (!(asteroidMultiplier * budget <= n));
    }
}
