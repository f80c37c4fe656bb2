/*
 * Assembles the tutorial's managers: Create puts the components on one scene object, leaves the
 * audio manager disabled and adds the tutorial's game component last. Wire runs later, once a
 * TutorialWiring holds the built planets, interface, texts and directors, and passes these on area
 * by area. The play mode is applied while the wave line is wired, after the other managers have
 * their references but before the people pool, zoom and buttons are set up. The record at the end
 * only carries the inputs for Wire.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Scenes.Battle;
using VoxelPlanets.Game.Scenes.Interface;

namespace VoxelPlanets.Game.Scenes.Tutorial;

/// <summary>
/// The scene object "AllManager" of the tutorial: the one-player twins in tutorial mode beside the shared alert,
/// counter and sound catalogue, and the director's view of them; <see cref="Wire"/> hands each its references.
/// </summary>
internal sealed class TutorialManagers
{
    /// <summary>
    /// Filled by Create, as are the fields below; null! only quiets the compiler, so an instance
    /// built any other way holds nulls that Wire would trip over.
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
    public GameMixers Mixers = null!;

    /// <summary>
    /// Leaves the managers without scene references; they get those from Wire, which needs the
    /// planets and interface to be built.
    /// </summary>
    public static TutorialManagers Create(World world)
    {
        var m = new TutorialManagers { Object = world.Create(GameScenes.ManagersObject) };
        var g = m.Object;
        m.All = g.AddComponent<TUT_AllManager>();
        m.Health = g.AddComponent<TUT_HealthManager>();
        m.Alert = g.AddComponent<AlertMode>();
        // Added ahead of the shop's manager, the same order the one-player game keeps so that the
        // count starts at one person before the shop's first people are counted.
        m.Counter = g.AddComponent<Counter>();
        m.Idle = g.AddComponent<TUT_IdleManager>();
        m.Jobs = g.AddComponent<TUT_OficiosManager>();
        m.Population = g.AddComponent<TUT_PeoplePostLife>();
        m.Targets = g.AddComponent<TUT_TargetsManager>();
        // Created before the ambience, the catalogue and the ambience layers, since all three are
        // handed these mixers.
        m.Mixers = GameMixers.Create(world);
        m.Ambience = g.AddComponent<TUT_AudioAmbience>();
        m.Ambience.Route(m.Mixers);
        m.Audio = g.AddComponent<AudioManager>();
        m.Audio.sounds = BattleAudio.Catalogue(world, m.Mixers);
        AmbienceLayers.Create(world, m.Mixers);
        // The introduction has its own sound; the intro's closing panel switches the music on.
        m.Audio.Enabled = false;
        g.AddComponent<TutorialGame>();
        return m;
    }

    /// <summary>
    /// Call it once, after Create. Running it again would double the table entries and button
    /// listeners and add a second wave line controller, pool and zoom.
    /// </summary>
    public void Wire(TutorialWiring w)
    {
        WireMatch(w);
        WireHealth(w);
        WireAlert(w.Blue);
        Ambience.Watch(w.Blue.MainCamera);
        Counter.PeoplePL1 = w.Blue.People;
        WireShop(w);
        Jobs._language = w.Language;
        Jobs.ppLife = Population;
        WirePopulation(w.Blue);
        WireTargets(w);
        // Follows the calls above because it also applies the tutorial mode to the managers they
        // have just wired.
        WireWaveLine(w);
        PeoplePool(w);
        // The world comes from the wiring's own object here, while the play modes use the world of
        // the managers' object; both must belong to the same world.
        Zoom(w.Object.World, w.Blue, w.Red);
        WireButtons(w.Blue);
    }

    private void WireMatch(TutorialWiring w)
    {
        var (blue, t) = (w.Blue, w.Templates);
        All.Tree = t.TreeBlue;
        All.Rock = t.RockBlue;
        All.timeTree = BattleValues.FirstTreeGrowth;
        All.timeRock = BattleValues.FirstRockGrowth;
        // Uses the battle's shared asteroid table, unlike the one-player game, which has its own.
        // Entries are added to what the manager's table already holds.
        foreach (var (kind, weight) in BattleValues.AsteroidKinds) All.asteroidsRandom.Add(kind, weight);
        All.Asteroid = t.Asteroid;
        All.pl1planet = blue.Planet;
        // The view camera and the ray camera are deliberately the same object, assigned in one
        // step.
        All.PL1 = All.rayPL1 = blue.MainCamera;
        All.backPack = blue.BackPack;
        All.Galaxy = w.Galaxy;
        All.MaderaTextPl1 = blue.Wood;
        All.RocaTextPl1 = blue.Stone;
        All.MetalTextPl1 = blue.Metal;
        All.RocketCounterPL1 = blue.Rockets;
        All.Language = w.Language;
        // Both languages' texts and directors are handed over, here and below; no choice between
        // them is made in this method.
        All.espT = w.SpanishText;
        All.engT = w.EnglishText;
        All.tutorialManagerES = w.DirectorEs;
        All.tutorialManagerEN = w.DirectorEn;
        // The same slider also goes to the wave line controller, so the two share one control on
        // screen.
        All.slider = w.General.WarningSlider;
    }

    /// <summary>
    /// The general screen's parts, the blue side's bars and two containers from the wiring meet
    /// here; the camera field receives the holder object, not the camera component.
    /// </summary>
    private void WireHealth(TutorialWiring w)
    {
        Health.healthBarPl1 = w.Blue.HealthBar;
        Health.menuhealthBarPl1 = w.Blue.MenuHealthBar;
        Health.pl1Camera = w.Blue.Holder;
        Health.generalScreen = w.General.Root;
        Health.warningLine = w.General.WarningLine;
        Health.cautionSignals = w.General.CautionSignals;
        Health.recolContainer = w.RecolContainer;
        Health.backPacks = w.BackPacks;
    }

    private void WireAlert(BattleSide blue)
    {
        Alert.PL1 = blue.MainCamera;
        Alert.LaunchButtonPL1 = blue.AttackButton;
        Alert.MenuButtonPL1 = blue.ShopButton;
        Alert.ButtonInfoPL1 = blue.InfoButton;
        Alert.BackPackOpenPL1 = blue.BackPackOpen;
        Alert.MenuPl1 = blue.Shop.GameObject;
        Alert.InfoPL1 = blue.InfoPanel;
        Alert.MaterialsPL1 = blue.Materials.GameObject;
        // Relies on the mixers made in Create, the one value here that does not come from the blue
        // side.
        Alert.musicMixer = Mixers.MusicMixer;
    }

    private void WireShop(TutorialWiring w)
    {
        var (blue, t) = (w.Blue, w.Templates);
        Idle.audManager = Audio;
        Idle.pl1planet = blue.Planet;
        Idle.fabricBlue = t.FactoryBlue;
        // Must name the same template as the shop's factory field above, or the watched factory
        // would not be the one the shop has been given.
        FactoryMetal.Watch(t.FactoryBlue, w.Blue.MainCamera);
        Idle.Launcher = t.Launcher;
        Idle.healthBarPl1 = blue.HealthBar;
        Idle.computerPl1 = blue.Computer;
        Idle.AlertComputer = Icons.ComputerAlert;
        Idle.NormalComputer = Icons.Computer;
        Idle.casasBlue = t.HousesBlue;
        Idle.ShieldPL1 = blue.ShieldSlots;
        Idle.allManager = All;
        Idle.healthManager = Health;
        Idle.MaterialsPl1 = blue.Materials;
    }

    private void WirePopulation(BattleSide blue)
    {
        Population.StartReproduceBlueTime = BattleValues.BirthPeriod;
        Population.StartMetalBlueTime = BattleValues.MetalPeriod;
        Population.StartTreeBlueTime = BattleValues.WoodPeriod;
        Population.StartRockBlueTime = BattleValues.StonePeriod;
        Population.materialsPL1 = blue.Materials;
        // Pairs of a birth count and its weight are added one at a time, and gathering places
        // follow in the same way. The values are shared with the one-player game, so a change to
        // them affects both.
        foreach (var (count, weight) in BattleValues.Births) Population.NumeroGeneracionesPersonas.Add(count, weight);
        foreach (var (place, weight) in BattleValues.GathererPlaces) Population.RecolectingTable.Add(place, weight);
        Population.allManager = All;
    }

    private void WireTargets(TutorialWiring w)
    {
        var (blue, red) = (w.Blue, w.Red);
        Targets._language = w.Language;
        Targets.PL1 = blue.MainCamera;
        Targets.PL1BluePrint = blue.Blueprint;
        Targets.pl1planet = blue.Planet;
        // The red planet is what the player learns to aim at, so it is wired although the player
        // has only the blue one.
        Targets.pl2planet = red.Planet;
        Targets.targetTemplate = w.Templates.TargetMarker;
        Targets.cancelPL1 = blue.Cancel;
        Targets.attackPL1 = blue.Launch;
        Targets.targetsLeftPL1 = blue.TargetsLeft;
        Targets.arrowsPL1 = blue.Arrows;
        Targets.backButton = w.HomeButton;
        // The normal view's controls go while aiming and come back after it; the open panels only go.
        Targets.PL1UI = new List<GameObject> { blue.NormalUi, blue.BackPackCanvas };
        Targets.PL1UIDisable = new List<GameObject> { blue.Shop.GameObject, blue.InfoPanel };
        Targets.layerMaskInclude = BattleValues.TargetingPassThrough;
    }

    /// <summary>
    /// Does two jobs: creates the wave line controller and sets the tutorial mode. The mode call
    /// stands here because it needs the new controller together with the managers. The caption and
    /// the targeting manager get the controller afterwards.
    /// </summary>
    private void WireWaveLine(TutorialWiring w)
    {
        var g = w.General;
        var line = g.WarningLine.AddComponent<warningLineController>();
        // Expects the managers' scene object, whereas the shop and population managers get the All
        // component under the same field name.
        line.allManager = Object;
        line.signalLogo = g.SignalLogo;
        line.warningSlider = g.WarningSlider;
        line.animator = g.LineAnimator;
        // Only the director's alerts come in the tutorial: a wave of the timer's would close whatever task is on.
        line.DesactivarAsteroides = true;
        PlayModes.Apply(Object.World, PlayMode.Tutorial, All, Health, Counter, Alert, line, Idle, Jobs, w.Blue.Shop);
        // Shields are components of the slots, outside the managers' object, so each needs its own
        // call to get the tutorial mode.
        foreach (var slot in w.Blue.ShieldSlots) PlayModes.Apply(Object.World, PlayMode.Tutorial, slot.GetComponent<Shield>());
        g.Caption.Line = line;
        Targets.warningLine = line;
    }

    /// <summary>
    /// Makes a separate scene object for the pool; the person template and both planets have to
    /// exist already.
    /// </summary>
    private void PeoplePool(TutorialWiring w)
    {
        var pool = w.Object.World.Create("PeoplePool").AddComponent<PeoplePoolManager>();
        pool.peopleTemplate = w.Templates.Person;
        pool.planetBlue = w.Blue.Planet;
        pool.planetRed = w.Red.Planet;
        pool.allManager = Object;
    }

    private static void Zoom(World world, BattleSide blue, BattleSide red)
    {
        var z = world.Create("Zoom").AddComponent<zoom>();
        z.ZoomOutMIn = BattleValues.ZoomMin;
        z.ZoomOutMax = BattleValues.ZoomMax;
        // One view over the whole screen: either half of it zooms it.
        z.PL1 = z.PL2 = blue.MainCamera;
        // Both planets' spins share one zoom object, so there is a single zoom state for the whole
        // screen.
        blue.Spin.Zoom = red.Spin.Zoom = z;
        blue.Spin.Pl1PeopleButton = blue.PeopleButton;
        // Set on the blue spin only; the red one is handled through its rotation rate below.
        blue.Spin.onePlanet = true;
        // Nobody turns the red planet by hand here; it only spins.
        red.Spin.rotationRate = 0f;
    }

    private void WireButtons(BattleSide side)
    {
        var shop = side.Shop;
        // The shop's active flag decides: if it is open, the press closes it with the closing
        // sound and returns; otherwise it is activated, recoloured and announced with the opening
        // sound. No separate flag is kept, so a shop closed elsewhere simply opens on the next
        // press.
        side.ShopButton.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            if (shop.GameObject.ActiveSelf) { shop.Close(); Audio.Close(); return; }
            shop.GameObject.SetActive(true);
            shop.ChangeColors();
            Audio.Open();
        });
        // The handler looks up Targets when pressed, not when attached. "Blue" names the attacking
        // side and must match the text that Attack expects.
        side.AttackButton.GetComponent<Button>()!.OnClick.AddListener(() => Targets.Attack("Blue"));
        var backPack = side.BackPack;
        // Opening and closing go through the match manager instead of switching the object
        // directly, and the same slide sound plays for both.
        side.BackPackOpen.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            if (backPack.ActiveSelf) All.CloseBack();
            else All.OpenBack();
            Audio.Slide();
        });
    }
}

/// <summary>What the tutorial's managers are wired to once the planets and the interface are built.</summary>
internal sealed record TutorialWiring(
    GameObject Object,
    BattleSide Blue,
    BattleSide Red,
    BattleTemplates Templates,
    GeneralScreen General,
    GameObject Language,
    GameObject Galaxy,
    GameObject BackPacks,
    GameObject RecolContainer,
    GameObject HomeButton,
    GameObject SpanishText,
    GameObject EnglishText,
    GameObject DirectorEs,
    GameObject DirectorEn);
