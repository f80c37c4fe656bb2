/*
 * Makes the battle's managers and later connects them to the scene, in two phases. CreateInSlices
 * runs early, because the planets and panels built next are handed the manager object; Wire runs
 * once those planets, templates and panels exist. Wire goes manager by manager: ManagerWiring's
 * helpers ending in 1 take the blue half, and the methods here add the red half and what both
 * share. It must run once per battle, since it adds components, objects and button listeners that
 * a second call would double.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Battle;

/// <summary>What the managers are wired to once both halves are built.</summary>
internal sealed record BattleWiring(
    BattleSide Blue,
    BattleSide Red,
    BattleTemplates Templates,
    GeneralScreen General,
    PauseMenu Pause,
    GameObject Language,
    GameObject Galaxy,
    GameObject Sun,
    GameObject BackPacks,
    GameObject RecolContainer);

/// <summary>
/// The scene object "AllManager" with the battle's two planets and every manager it carries, in the order the battle
/// starts them, plus the people pool and the zoom beside it; <see cref="Wire"/> gives each the scene references and values it needs.
/// </summary>
internal sealed class BattleManagers
{
    /// <summary>
    /// The fields stay null until CreateInSlices reaches them; Ambience, Audio and Mixers are
    /// filled only after the sound effects are prepared, so use the object once the callback has
    /// delivered it.
    /// </summary>
    public GameObject Object = null!;
    public AllManager All = null!;
    public HealthManager Health = null!;
    public AlertMode Alert = null!;
    public Counter Counter = null!;
    public IdleManager Idle = null!;
    public OficiosManager Jobs = null!;
    public PeoplePostLife Population = null!;
    public TargetsManager Targets = null!;
    public AudioAmbience Ambience = null!;
    public AudioManager Audio = null!;
    public GameMixers Mixers = null!;

    public static BattleManagers Create(World world)
    {
        BattleManagers made = null!;
        // The empty loop does the work: an iterator runs nothing until it is enumerated, and the
        // callback sets the result on the way to the last slice.
        foreach (var _ in CreateInSlices(world, m => made = m)) { }
        return made;
    }

    /// <summary>The managers in three pieces, yielding the share done after each; <paramref name="done"/> gets them after the last.</summary>
    public static IEnumerable<float> CreateInSlices(World world, Action<BattleManagers> done)
    {
        var m = new BattleManagers { Object = world.Create(GameScenes.ManagersObject) };
        var g = m.Object;
        MatchPlanets.Of(g, planets: 2);
        m.All = g.AddComponent<AllManager>();
        m.Health = g.AddComponent<HealthManager>();
        m.Alert = g.AddComponent<AlertMode>();
        m.Counter = g.AddComponent<Counter>();
        m.Idle = g.AddComponent<IdleManager>();
        m.Jobs = g.AddComponent<OficiosManager>();
        m.Population = g.AddComponent<PeoplePostLife>();
        m.Targets = g.AddComponent<TargetsManager>();
        yield return 0.1f;
        // Effects are synthesised on this thread the first time they are asked for: one a slice, in the
        // catalogue's own order, so the catalogue below finds them made.
        for (int i = 0; i < BattleAudio.StartOrder.Length; i++)
        {
            // Progress climbs from 0.1 to 0.7 here. With 12 effects, for instance, each slice
            // would add 0.05, so the first reports 0.15.
            SoundLibrary.Prepare(new[] { BattleAudio.StartOrder[i] });
            yield return 0.1f + 0.6f * (i + 1) / BattleAudio.StartOrder.Length;
        }
        // The mixers come first because the ambience routing, the sound catalogue and the ambience
        // layers are all given them.
        m.Mixers = GameMixers.Create(world);
        m.Ambience = g.AddComponent<AudioAmbience>();
        m.Ambience.Route(m.Mixers);
        m.Audio = g.AddComponent<AudioManager>();
        m.Audio.sounds = BattleAudio.Catalogue(world, m.Mixers);
        yield return 0.8f;
        AmbienceLayers.Create(world, m.Mixers);
        // Delivered before the final yield, so whoever sees progress 1 already has the managers.
        // The next build step reads them straight away.
        done(m);
        yield return 1f;
    }

    /// <summary>
    /// Needs the interface as well as both planets: the buttons, panels and bars read from each
    /// side are filled in by earlier build steps.
    /// </summary>
    public void Wire(BattleWiring w)
    {
        var world = Object.World;
        var (blue, red, t) = (w.Blue, w.Red, w.Templates);

        WireMatch(w);
        WireHealth(w);
        WireAlert(blue, red);
        Ambience.Watch(blue.MainCamera, red.MainCamera);
        Counter.PeoplePL1 = blue.People;
        Counter.PeoplePL2 = red.People;
        WireShop(w);
        Jobs._language = w.Language;
        Jobs.ppLife = Population;
        WirePopulation(blue, red);
        WireTargets(w);
        WirePause(w);
        WireWaveLine(w);
        ManagerWiring.PeoplePool(world, Object, blue, red, t);
        Zoom(world, blue, red);
        foreach (var side in new[] { blue, red }) WireButtons(side);
    }

    /// <summary>
    /// Match1 takes the blue side, the galaxy and the asteroid kinds; the red fields, the sun, the
    /// explosion and the broken planets are set here.
    /// </summary>
    private void WireMatch(BattleWiring w)
    {
        var (blue, red, t) = (w.Blue, w.Red, w.Templates);
        ManagerWiring.Match1(All, blue, t, w.Galaxy, BattleValues.AsteroidKinds);
        All.Tree2 = t.TreeRed;
        All.Rock2 = t.RockRed;
        All.pl2planet = red.Planet;
        // One camera fills both fields, so change them together if red's view is ever replaced.
        All.PL2 = All.rayPL2 = red.MainCamera;
        All.pauseMenu = w.Pause.GameObject;
        All.backPackPl1 = blue.BackPack;
        All.backPackPl2 = red.BackPack;
        All.explosionTemplate = t.PlanetExplosion;
        All.blueDestructibleTemplate = t.BrokenBlue;
        All.redDestructibleTemplate = t.BrokenRed;
        All.Sun = w.Sun;
        All.MaderaTextPl2 = red.Wood;
        All.RocaTextPl2 = red.Stone;
        All.MetalTextPl2 = red.Metal;
        All.RocketCounterPL2 = red.Rockets;
        All.audioManager = Audio;
    }

    private void WireHealth(BattleWiring w)
    {
        var (blue, red) = (w.Blue, w.Red);
        ManagerWiring.Health1(Health, blue, w.General, w.RecolContainer, w.BackPacks);
        Health.healthBarPl2 = red.HealthBar;
        Health.menuhealthBarPl2 = red.MenuHealthBar;
        Health.pl2Camera = red.Holder;
        DeathPresentation.AttachCamera(blue.Holder, player1: true);
        DeathPresentation.AttachCamera(red.Holder, player1: false);
        // The result banner was built with the shared screen, which is made without a match, so it
        // learns of the match only here.
        w.General.Result.Match = All;
    }

    /// <summary>
    /// Red's camera, buttons and panels, in the same roles as the blue ones passed through Alert1.
    /// A new control that an alert should affect has to be added for both halves.
    /// </summary>
    private void WireAlert(BattleSide blue, BattleSide red)
    {
        ManagerWiring.Alert1(Alert, blue, Mixers);
        Alert.PL2 = red.MainCamera;
        Alert.LaunchButtonPL2 = red.AttackButton;
        Alert.MenuButtonPL2 = red.ShopButton;
        Alert.ButtonInfoPL2 = red.InfoButton;
        Alert.BackPackOpenPL2 = red.BackPackOpen;
        Alert.MenuPl2 = red.Shop.GameObject;
        Alert.InfoPL2 = red.InfoPanel;
        Alert.MaterialsPL2 = red.Materials.GameObject;
    }

    /// <summary>
    /// The shop manager gets red's templates, slots and bars, and also the match and health
    /// managers. Those two were added to the same object in the first slice, so they exist by now.
    /// </summary>
    private void WireShop(BattleWiring w)
    {
        var (blue, red, t) = (w.Blue, w.Red, w.Templates);
        ManagerWiring.Shop1(Idle, blue, t, Audio);
        Idle.pl2planet = red.Planet;
        Idle.fabricRed = t.FactoryRed;
        FactoryMetal.Watch(t.FactoryRed, red.MainCamera);
        Idle.healthBarPl2 = red.HealthBar;
        Idle.computerPl2 = red.Computer;
        Idle.casasRed = t.HousesRed;
        Idle.ShieldPL2 = red.ShieldSlots;
        Idle.allManager = All;
        Idle.healthManager = Health;
        Idle.MaterialsPl2 = red.Materials;
    }

    /// <summary>
    /// Only red's four periods are set here, while blue goes through Population1. A change of pace
    /// for both players means looking at both places.
    /// </summary>
    private void WirePopulation(BattleSide blue, BattleSide red)
    {
        ManagerWiring.Population1(Population, blue);
        Population.StartReproduceRedTime = BattleValues.BirthPeriod;
        Population.StartMetalRedTime = BattleValues.MetalPeriod;
        Population.StartTreeRedTime = BattleValues.WoodPeriod;
        Population.StartRockRedTime = BattleValues.StonePeriod;
        Population.materialsPL2 = red.Materials;
        Population.allManager = All;
    }

    /// <summary>
    /// Both halves are set here in full, with no helper, so each PL1 line should keep its PL2
    /// partner.
    /// </summary>
    private void WireTargets(BattleWiring w)
    {
        var (blue, red) = (w.Blue, w.Red);
        Targets._language = w.Language;
        Targets.PL1 = blue.MainCamera;
        Targets.PL2 = red.MainCamera;
        Targets.PL1BluePrint = blue.Blueprint;
        Targets.PL2BluePrint = red.Blueprint;
        Targets.pl1planet = blue.Planet;
        Targets.pl2planet = red.Planet;
        Targets.targetTemplate = w.Templates.TargetMarker;
        Targets.cancelPL1 = blue.Cancel;
        Targets.cancelPL2 = red.Cancel;
        Targets.attackPL1 = blue.Launch;
        Targets.attackPL2 = red.Launch;
        Targets.targetsLeftPL1 = blue.TargetsLeft;
        Targets.targetsLeftPL2 = red.TargetsLeft;
        Targets.arrowsPL1 = blue.Arrows;
        Targets.arrowsPL2 = red.Arrows;
        // The normal view's controls go while aiming and come back after it; the open panels only go.
        Targets.PL1UI = new List<GameObject> { blue.NormalUi, blue.BackPackCanvas };
        Targets.PL2UI = new List<GameObject> { red.NormalUi, red.BackPackCanvas };
        Targets.PL1UIDisable = new List<GameObject> { blue.Shop.GameObject, blue.InfoPanel };
        Targets.PL2UIDisable = new List<GameObject> { red.Shop.GameObject, red.InfoPanel };
        Targets.layerMaskInclude = BattleValues.TargetingPassThrough;
    }

    /// <summary>
    /// The pause menu gets direct references to the managers. Its link to the wave line is missing
    /// here because that component is only added in WireWaveLine.
    /// </summary>
    private void WirePause(BattleWiring w)
    {
        var p = w.Pause;
        p.allmanager = All;
        p.counter = Counter;
        p.healthmanager = Health;
        p.oficiosmanager = Jobs;
        p.idlemanager = Idle;
        p.peoplePostLife = Population;
    }

    /// <summary>
    /// Adds the wave line's controller to the object the shared screen made for it, then hands it
    /// to everyone who needs it: the pause menu, the caption, the targeting and the statistics.
    /// None of them can be given it earlier.
    /// </summary>
    private void WireWaveLine(BattleWiring w)
    {
        var g = w.General;
        var line = g.WarningLine.AddComponent<warningLineController>();
        // This field takes the manager object itself, whereas the allManager fields of the shop
        // and the population take the AllManager component.
        line.allManager = Object;
        line.pauseMenu = w.Pause.GameObject;
        line.signalLogo = g.SignalLogo;
        line.warningSlider = g.WarningSlider;
        line.animator = g.LineAnimator;
        // Has to follow the line's creation, since the mode's settings are applied to the line
        // along with the counter and the alert.
        PlayModes.Apply(Object.World, PlayMode.TwoPlayer, Counter, Alert, line);
        w.Pause.warningLineController = line;
        g.Caption.Line = line;
        Targets.warningLine = line;
        MatchStatistics.Create(Object, line);
    }

    /// <summary>
    /// One zoom serves both cameras. Each planet's spin gets that same zoom and both people
    /// buttons, not only the button of its own half.
    /// </summary>
    private void Zoom(World world, BattleSide blue, BattleSide red)
    {
        var z = world.Create("Zoom").AddComponent<zoom>();
        z.ZoomOutMIn = BattleValues.ZoomMin;
        z.ZoomOutMax = BattleValues.ZoomMax;
        z.PL1 = blue.MainCamera;
        z.PL2 = red.MainCamera;
        foreach (var side in new[] { blue, red })
        {
            side.Spin.Zoom = z;
            side.Spin.Pl1PeopleButton = blue.PeopleButton;
            side.Spin.Pl2PeopleButton = red.PeopleButton;
        }
    }

    /// <summary>
    /// The half's buttons that open things: the shop, the help, the attack, the backpack. The shop and the help
    /// share their place on the half, so opening one closes the other.
    /// </summary>
    private void WireButtons(BattleSide side)
    {
        // The listeners capture this side's panels and look at their state when clicked, so a
        // panel closed by other code still toggles correctly. A button object without a Button
        // component fails here, during wiring.
        var shop = side.Shop;
        var help = side.InfoPanel;
        side.ShopButton.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            // An open shop closes and the handler stops, leaving the help alone. Otherwise the
            // help goes first, and the shop's colours are refreshed after it is shown.
            if (shop.GameObject.ActiveSelf) { shop.Close(); Audio.Close(); return; }
            help.SetActive(false);
            shop.GameObject.SetActive(true);
            shop.ChangeColors();
            Audio.Open();
        });
        side.InfoButton.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            // Read before SetActive, which would turn the answer round. Closing the help leaves
            // the shop as it is; opening it closes a shop that is showing.
            bool open = !help.ActiveSelf;
            help.SetActive(open);
            if (open && shop.GameObject.ActiveSelf) shop.Close();
        });
        // Attack is told the side by its planet's name, so these two words must match the ones the
        // targeting uses.
        string planet = side.IsPl1 ? "Blue" : "Red";
        side.AttackButton.GetComponent<Button>()!.OnClick.AddListener(() => Targets.Attack(planet));
        var backPack = side.BackPack;
        // The backpack is opened and closed through the match manager, not by switching the object
        // here, and both directions play the same slide sound.
        side.BackPackOpen.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            if (backPack.ActiveSelf) { All.CloseBack(side.IsPl1); Audio.Slide(); }
            else { All.OpenBack(side.IsPl1); Audio.Slide(); }
        });
    }
}
