/*
 * Builds a small one-player scene by hand for tests and exposes its managers as fields. The
 * constructor passes Build to Scenario, which runs it on the world; Build creates the planets,
 * templates, shields and shed, adds the managers to "AllManager", wires them to one another and
 * applies the play mode at the end. Tests then advance time with Step or StepSeconds, look at the
 * fields, and dispose the fixture, which disposes the scenario. A saved game has to go in through
 * the constructor's before argument, for which Saved makes the action.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Persistence;

namespace VoxelPlanets.Game.Tests.Single;

/// <summary>
/// The one-player managers on "AllManager" around a blue planet with its camera holder, and a red planet to aim at,
/// in the one-player game or the tutorial, as a partial scene of a <see cref="Scenario"/>.
/// </summary>
public sealed class OnePlayerFixture : IDisposable
{
    /// <summary>
    /// The length of one frame, handed to the scenario, so Step(60) covers one second.
    /// </summary>
    public const float Dt = 1f / 60f;

    public readonly Scenario S;
    public World World { get; private set; } = null!;
    public GameObject Manager = null!;
    public TUT_AllManager All = null!;
    public TUT_HealthManager Health = null!;
    public AlertMode Alert = null!;
    public Counter Counter = null!;
    public TUT_IdleManager Shop = null!;
    public TUT_OficiosManager Jobs = null!;
    public TUT_PeoplePostLife Post = null!;
    public TUT_TargetsManager Targets = null!;
    public Snl_PauseMenu Pause = null!;
    public warningLineController Line = null!;
    public SingleGameOver GameOver = null!;
    public GameObject PlanetBlue = null!, PlanetRed = null!, Holder = null!, GameOverPanel = null!;
    public Camera Camera = null!;
    public GameObject[] Shields = null!;
    public Materials Shed = null!;

    /// <param name="before">Runs on the data folder's world before the first frame (to put a save there).</param>
    public OnePlayerFixture(PlayMode mode = PlayMode.OnePlayer, Action<World>? before = null, int seed = 7)
    {
        // World is assigned ahead of Build, which reads it. The before action gets the world as an
        // argument instead, because the property is only set in the build callback.
        S = Scenario.Of(w => { World = w; Build(mode); }, seed, beforeBuild: w => before?.Invoke(w), dt: Dt);
    }

    private void Build(PlayMode mode)
    {
        var w = World;
        // This one object serves as the language of All, Jobs, Targets and GameOver, so they can't
        // disagree about it.
        var language = w.Create("en");
        var blueSystem = w.Create("SystemBlue");
        PlanetBlue = w.Create("PlanetBlue", blueSystem.Transform);
        PlanetBlue.Tag = "Planet";
        PlanetBlue.Transform.LocalScale = new Vector3(0.25f);
        Holder = w.Create("Holder", blueSystem.Transform);
        // The camera sits 10 above the system's origin and is turned 90 degrees about X, so it
        // looks along the vertical instead of horizontally.
        Holder.Transform.LocalPosition = new Vector3(0, 10, 0);
        Camera = w.Create("Main Camera Pl1", Holder.Transform).AddComponent<Camera>();
        Camera.Transform.LocalRotation = Rotation.Euler(90, 0, 0);
        var redSystem = w.Create("SystemRed");
        redSystem.Transform.Position = new Vector3(1000, 0, 0);
        PlanetRed = w.Create("PlanetRed", redSystem.Transform);
        w.Create("Surface", PlanetRed.Transform);

        var person = w.CreateTemplate("Person");
        person.AddComponent<people>();
        var house = Building("House", "CasasBlue");
        var factory = Building("Factory", "FabricaBlue");
        var launcher = w.CreateTemplate("Launcher");
        launcher.AddComponent<LauncherManager>();
        var shieldHolder = w.Create("ShieldsPl1");
        // The scene is built with no shield up: each object is inactive and its Shield component
        // disabled. Shop gets this same array, so a test sees in Shields what the shop changes.
        Shields = new GameObject[20];
        for (int i = 0; i < Shields.Length; i++)
        {
            Shields[i] = w.Create("Shield" + i, shieldHolder.Transform);
            Shields[i].AddComponent<Shield>().Enabled = false;
            Shields[i].SetActive(false);
        }
        Shed = w.Create("MaterialsPL1").AddComponent<Materials>();
        Shed.IsPL1 = true;
        Shed._maxRecol = 20;

        Manager = w.Create("AllManager");
        All = Manager.AddComponent<TUT_AllManager>();
        All.pl1planet = PlanetBlue;
        All.PL1 = Camera;
        All.Language = language;
        All.asteroidsRandom.Add(1, 1);
        All.Asteroid = w.CreateTemplate("Asteroid");
        All.Asteroid.Tag = "Asteroid";
        All.Asteroid.AddComponent<Asteroid>();
        All.timeTree = All.timeRock = 1000;
        Health = Manager.AddComponent<TUT_HealthManager>();
        Health.pl1Camera = Holder;
        Alert = Manager.AddComponent<AlertMode>();
        Alert.PL1 = Camera;
        Counter = Manager.AddComponent<Counter>();
        Shop = Manager.AddComponent<TUT_IdleManager>();
        Shop.pl1planet = PlanetBlue;
        // There is a single house model, so 0 is the only valid index here.
        Shop.casasBlue = new[] { house };
        Shop.fabricBlue = factory;
        Shop.Launcher = launcher;
        Shop.ShieldPL1 = Shields;
        Shop.MaterialsPl1 = Shed;
        Jobs = Manager.AddComponent<TUT_OficiosManager>();
        Jobs._language = language;
        Post = Manager.AddComponent<TUT_PeoplePostLife>();
        Post.StartReproduceBlueTime = 10f;
        Post.StartMetalBlueTime = 8f;
        Post.StartTreeBlueTime = 4f;
        Post.StartRockBlueTime = 5f;
        Post.NumeroGeneracionesPersonas.Add(0, 1);
        Post.RecolectingTable.Add("Tree", 1);
        Post.materialsPL1 = Shed;
        // Set here and not beside the other Jobs field, because Post is only added after Jobs.
        Jobs.ppLife = Post;
        Targets = Manager.AddComponent<TUT_TargetsManager>();
        Targets.PL1 = Camera;
        Targets.pl1planet = PlanetBlue;
        Targets.pl2planet = PlanetRed;
        Targets.targetTemplate = w.CreateTemplate("Target");
        Targets._language = language;

        var pauseObject = w.Create("PauseMenu");
        Pause = pauseObject.AddComponent<Snl_PauseMenu>();
        (Pause.allmanager, Pause.counter, Pause.healthmanager, Pause.oficiosmanager, Pause.idlemanager, Pause.peoplePostLife)
            = (All, Counter, Health, Jobs, Shop, Post);
        // The pause menu and the warning line refer to each other, so both must exist before the
        // links between them are made.
        Line = w.Create("WarningLine").AddComponent<warningLineController>();
        Line.allManager = Manager;
        Line.pauseMenu = pauseObject;
        Pause.warningLineController = Line;
        Targets.warningLine = Line;

        GameOver = Manager.AddComponent<SingleGameOver>();
        GameOverPanel = w.Create("GameOver");
        // Starts inactive, so an active panel means something switched it on after the build.
        GameOverPanel.SetActive(false);
        (GameOver.waveLine, GameOver.pauseMenu, GameOver.panel, GameOver.language) = (Line, Pause, GameOverPanel, language);

        var pool = w.Create("PeoplePool").AddComponent<PeoplePoolManager>();
        pool.poolSize = 40;
        pool.peopleTemplate = person;
        pool.planetBlue = PlanetBlue;
        pool.planetRed = PlanetRed;
        pool.allManager = Manager;

        // Comes last because it takes the components themselves, which must exist by now. A
        // manager added to the fixture that depends on the mode has to join this list too. The
        // shields go one by one, as each object carries its own component.
        PlayModes.Apply(w, mode, All, Health, Counter, Alert, Line, Shop, Jobs);
        foreach (var s in Shields) PlayModes.Apply(w, mode, s.GetComponent<Shield>());
    }

    private GameObject Building(string name, string tag)
    {
        var t = World.CreateTemplate(name);
        t.Tag = tag;
        t.AddComponent<casaSpaceCounter>();
        return t;
    }

    public void Step(int frames = 1) => S.RunFrames(frames);

    public void StepSeconds(float seconds) => S.RunSeconds(seconds);

    /// <summary>
    /// Counts by tag anew on each read, so the number follows the world from step to step.
    /// </summary>
    public int Figures => World.CountWithTag("PersonasBlue");

    public GameObject[] Tagged(string tag) => World.FindGameObjectsWithTag(tag);

    /// <summary>A saved one-player game, written before the managers read it.</summary>
    public static Action<World> Saved(SingleData data) => w => SingleSave.SavePlayerData(w, data);

    public void Dispose() => S.Dispose();
}
