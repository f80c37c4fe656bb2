/*
 * Builds the one-player game's managers in two stages. Create puts the components on one scene
 * object and makes the mixers, which the ambience, the sound catalogue and the ambience layers all
 * take. Wire then hands those components the cameras, planets, texts, templates and values found
 * in a SingleBuild, so that build has to be filled in first. The private methods each cover one
 * area, and Wire calls them in an order where the wave line exists before the game-over screen and
 * the play modes receive it. Button handlers are attached to the finished interface and reach the
 * managers when pressed.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Scenes.Battle;
using VoxelPlanets.Game.Scenes.Interface;

namespace VoxelPlanets.Game.Scenes.Single;

/// <summary>
/// The scene object "AllManager" of the one-player game with the one-player managers beside the shared alert mode,
/// people counter and sound catalogue, plus the people pool and the zoom; <see cref="Wire"/> gives each its scene
/// references and values.
/// </summary>
internal sealed class SingleManagers
{
    /// <summary>Small asteroids only: wave 1 is a dozen single taps, later waves grow by one asteroid a wave.</summary>
    public static readonly (int Kind, float Weight)[] AsteroidKinds = { (1, 1f) };

    /// <summary>
    /// Null only until Create fills it, like the fields below; an instance made with a bare new
    /// would fail as soon as Wire touched a manager. Some components take this object itself,
    /// others take a component on it.
    /// </summary>
    public GameObject Object = null!;
    public TUT_AllManager All = null!;
    public TUT_HealthManager Health = null!;
    public AlertMode Alert = null!;
    public Counter Counter = null!;
    public TUT_IdleManager Idle = null!;
    public TUT_OficiosManager Jobs = null!;
    public TUT_PeoplePostLife Population = null!;
    public TUT_TargetsManager Targets = null!;
    public TUT_AudioAmbience Ambience = null!;
    public AudioManager Audio = null!;
    public SingleGameOver GameOver = null!;
    public GameMixers Mixers = null!;

    /// <summary>
    /// Only adds components and sets up sound; the references to planets and interface come later
    /// through Wire, so the result is not ready for play when this returns.
    /// </summary>
    public static SingleManagers Create(World world)
    {
        var m = new SingleManagers { Object = world.Create(GameScenes.ManagersObject) };
        var g = m.Object;
        m.All = g.AddComponent<TUT_AllManager>();
        m.Health = g.AddComponent<TUT_HealthManager>();
        m.Alert = g.AddComponent<AlertMode>();
        // Before the shop: the counter's start (1 person) comes before the shop's first people are counted.
        m.Counter = g.AddComponent<Counter>();
        m.Idle = g.AddComponent<TUT_IdleManager>();
        m.Jobs = g.AddComponent<TUT_OficiosManager>();
        m.Population = g.AddComponent<TUT_PeoplePostLife>();
        m.Targets = g.AddComponent<TUT_TargetsManager>();
        // Has to come before the ambience routing, the sound catalogue and the ambience layers,
        // because each of them is given these mixers.
        m.Mixers = GameMixers.Create(world);
        m.Ambience = g.AddComponent<TUT_AudioAmbience>();
        m.Ambience.Route(m.Mixers);
        m.Audio = g.AddComponent<AudioManager>();
        m.Audio.sounds = BattleAudio.Catalogue(world, m.Mixers);
        AmbienceLayers.Create(world, m.Mixers);
        m.GameOver = g.AddComponent<SingleGameOver>();
        return m;
    }

    /// <summary>
    /// Meant to run once per instance: a second call would add the weighted entries again, create
    /// another people pool and zoom, and attach a second listener to each button, so one press on
    /// the shop button would open and close it.
    /// </summary>
    public void Wire(SingleBuild b)
    {
        var (side, t) = (b.Blue, b.Templates);
        WireMatch(b);
        WireHealth(b);
        WireAlert(side);
        Ambience.Watch(side.MainCamera);
        Counter.PeoplePL1 = side.People;
        WireShop(side, t);
        Jobs._language = b.Language;
        Jobs.ppLife = Population;
        WirePopulation(side);
        WireTargets(b);
        WirePause(b);
        // Kept in a local because the game-over screen and the play modes below both need the
        // controller that this call creates.
        var line = WireWaveLine(b);
        (GameOver.waveLine, GameOver.pauseMenu, GameOver.language) = (line, b.Pause, b.Language);
        // These two objects are listed for hiding when the game ends: the player's canvas and the
        // backpacks, which are passed separately from it.
        GameOver.hideOnEnd = new[] { side.Canvas.GameObject, b.BackPacks };
        PeoplePool(b);
        Zoom(b);
        WireButtons(side);

        // The bars keep their layout: the portrait canvas already gives them their size.
        PlayModes.Apply(Object.World, PlayMode.OnePlayer, All, Health, Counter, Alert, line, Idle, Jobs, side.Shop);
        // The shields sit on the slot objects rather than on the managers' object, so they are
        // fetched slot by slot to get the same play mode.
        foreach (var slot in side.ShieldSlots) PlayModes.Apply(Object.World, PlayMode.OnePlayer, slot.GetComponent<Shield>());
    }

    private void WireMatch(SingleBuild b)
    {
        var (side, t) = (b.Blue, b.Templates);
        All.Tree = t.TreeBlue;
        All.Rock = t.RockBlue;
        All.timeTree = BattleValues.FirstTreeGrowth;
        All.timeRock = BattleValues.FirstRockGrowth;
        // Adds to the table instead of replacing it. With the single entry (1, 1f) this adds kind
        // 1 with a weight of 1, and no other kind from here.
        foreach (var (kind, weight) in AsteroidKinds) All.asteroidsRandom.Add(kind, weight);
        All.Asteroid = t.Asteroid;
        All.pl1planet = side.Planet;
        // One camera fills both fields, so the view and the ray camera cannot differ after wiring.
        All.PL1 = All.rayPL1 = side.MainCamera;
        All.backPack = side.BackPack;
        All.Galaxy = b.Galaxy;
        All.Language = b.Language;
        All.MaderaTextPl1 = side.Wood;
        All.RocaTextPl1 = side.Stone;
        All.MetalTextPl1 = side.Metal;
        All.RocketCounterPL1 = side.Rockets;
    }

    private void WireHealth(SingleBuild b)
    {
        var side = b.Blue;
        Health.healthBarPl1 = side.HealthBar;
        Health.menuhealthBarPl1 = side.MenuHealthBar;
        Health.pl1Camera = side.Holder;
        // Gets the same holder that the health manager has just received as its camera; change the
        // two together.
        DeathPresentation.AttachCamera(side.Holder, player1: true);
        Health.generalScreen = b.General.Root;
        Health.warningLine = b.General.WarningLine;
        Health.cautionSignals = b.General.CautionSignals;
        Health.recolContainer = b.Recol;
        Health.backPacks = b.BackPacks;
    }

    /// <summary>
    /// Mostly the blue side's controls and panels; the mixer is the exception and comes from
    /// Create, so it must already be set.
    /// </summary>
    private void WireAlert(BattleSide side)
    {
        Alert.PL1 = side.MainCamera;
        Alert.LaunchButtonPL1 = side.AttackButton;
        Alert.MenuButtonPL1 = side.ShopButton;
        Alert.ButtonInfoPL1 = side.InfoButton;
        Alert.BackPackOpenPL1 = side.BackPackOpen;
        Alert.MenuPl1 = side.Shop.GameObject;
        Alert.InfoPL1 = side.InfoPanel;
        Alert.MaterialsPL1 = side.Materials.GameObject;
        Alert.musicMixer = Mixers.MusicMixer;
    }

    private void WireShop(BattleSide side, BattleTemplates t)
    {
        Idle.audManager = Audio;
        Idle.pl1planet = side.Planet;
        Idle.fabricBlue = t.FactoryBlue;
        // Takes the same factory template and camera as the shop and the blue view use, so a
        // different template in one place needs the same change in the other.
        FactoryMetal.Watch(t.FactoryBlue, side.MainCamera);
        Idle.Launcher = t.Launcher;
        Idle.healthBarPl1 = side.HealthBar;
        Idle.computerPl1 = side.Computer;
        Idle.AlertComputer = Icons.ComputerAlert;
        Idle.NormalComputer = Icons.Computer;
        Idle.casasBlue = t.HousesBlue;
        Idle.ShieldPL1 = side.ShieldSlots;
        Idle.allManager = All;
        Idle.healthManager = Health;
        Idle.MaterialsPl1 = side.Materials;
    }

    private void WirePopulation(BattleSide side)
    {
        Population.StartReproduceBlueTime = BattleValues.BirthPeriod;
        Population.StartMetalBlueTime = BattleValues.MetalPeriod;
        Population.StartTreeBlueTime = BattleValues.WoodPeriod;
        Population.StartRockBlueTime = BattleValues.StonePeriod;
        Population.materialsPL1 = side.Materials;
        // Each pair is a number of births and its weight, copied one by one into the manager's
        // table; the loop below does the same for gathering places.
        foreach (var (count, weight) in BattleValues.Births) Population.NumeroGeneracionesPersonas.Add(count, weight);
        foreach (var (place, weight) in BattleValues.GathererPlaces) Population.RecolectingTable.Add(place, weight);
        Population.allManager = All;
    }

    private void WireTargets(SingleBuild b)
    {
        var (side, red) = (b.Blue, b.Red);
        Targets._language = b.Language;
        Targets.PL1 = side.MainCamera;
        Targets.PL1BluePrint = side.Blueprint;
        Targets.pl1planet = side.Planet;
        // The red planet is passed even in a one-player game, since the targeting manager holds a
        // planet for each side.
        Targets.pl2planet = red.Planet;
        Targets.targetTemplate = b.Templates.TargetMarker;
        Targets.cancelPL1 = side.Cancel;
        Targets.attackPL1 = side.Launch;
        Targets.targetsLeftPL1 = side.TargetsLeft;
        Targets.arrowsPL1 = side.Arrows;
        // The normal controls and the backpack canvas go in one list, the shop and the information
        // panel in the other. Only the first list's objects come back after aiming, so a panel put
        // there would reopen by itself.
        Targets.PL1UI = new List<GameObject> { side.NormalUi, side.BackPackCanvas };
        Targets.PL1UIDisable = new List<GameObject> { side.Shop.GameObject, side.InfoPanel };
        Targets.layerMaskInclude = BattleValues.TargetingPassThrough;
    }

    private void WirePause(SingleBuild b)
    {
        var p = b.Pause;
        (p.allmanager, p.counter, p.healthmanager, p.oficiosmanager, p.idlemanager, p.peoplePostLife)
            = (All, Counter, Health, Jobs, Idle, Population);
    }

    /// <summary>
    /// Adds the controller to the existing warning line object, then links it both ways: it gets
    /// the pause menu's object, and the pause menu, the caption and the targeting manager get the
    /// controller. The return value lets Wire pass it on. Targets must exist by now, which Create
    /// ensures.
    /// </summary>
    private warningLineController WireWaveLine(SingleBuild b)
    {
        var g = b.General;
        var line = g.WarningLine.AddComponent<warningLineController>();
        // Takes the whole managers' object, not the All component that similarly named fields
        // elsewhere receive.
        line.allManager = Object;
        line.pauseMenu = b.Pause.GameObject;
        line.signalLogo = g.SignalLogo;
        line.warningSlider = g.WarningSlider;
        line.animator = g.LineAnimator;
        b.Pause.warningLineController = line;
        g.Caption.Line = line;
        Targets.warningLine = line;
        return line;
    }

    private void PeoplePool(SingleBuild b)
    {
        // Lives on a scene object of its own, and gets both planets although only the blue one is
        // the player's.
        var pool = b.World.Create("PeoplePool").AddComponent<PeoplePoolManager>();
        pool.peopleTemplate = b.Templates.Person;
        pool.planetBlue = b.Blue.Planet;
        pool.planetRed = b.Red.Planet;
        pool.allManager = Object;
    }

    private void Zoom(SingleBuild b)
    {
        var z = b.World.Create("Zoom").AddComponent<zoom>();
        z.ZoomOutMIn = BattleValues.ZoomMin;
        z.ZoomOutMax = BattleValues.ZoomMax;
        z.PL1 = b.Blue.MainCamera;
        // The one-planet flag is set here and again on the blue planet's spin; keep the two in
        // step.
        z.onePlanet = true;
        b.Blue.Spin.Zoom = z;
        b.Blue.Spin.Pl1PeopleButton = b.Blue.PeopleButton;
        b.Blue.Spin.onePlanet = true;
        // The red planet is never under the player's hand here.
        b.Red.Spin.Zoom = z;
    }

    /// <summary>The buttons that open things: the shop, the attack view, the backpack.</summary>
    private void WireButtons(BattleSide side)
    {
        var shop = side.Shop;
        // Works as a toggle on the shop's own active flag. With the shop shut, a press activates
        // it, refreshes its colours and plays the opening sound; the next press closes it, plays
        // the closing sound and returns before the opening steps.
        side.ShopButton.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            if (shop.GameObject.ActiveSelf) { shop.Close(); Audio.Close(); return; }
            shop.GameObject.SetActive(true);
            shop.ChangeColors();
            Audio.Open();
        });
        side.AttackButton.GetComponent<Button>()!.OnClick.AddListener(() => Targets.Attack("Blue"));
        var backPack = side.BackPack;
        side.BackPackOpen.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            // Reads the flag at the moment of the press, so the button still does the right thing
            // if something else has closed the backpack. The slide sound follows in both cases.
            if (backPack.ActiveSelf) All.CloseBack();
            else All.OpenBack();
            Audio.Slide();
        });
    }
}
