using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Battle;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.SinglePlayer;

/// <summary>
/// The scene object "AllManager" of a one-planet scene (the one-player game, the tutorial): the one-player managers
/// beside the shared alert mode, people counter and sound catalogue, and the wiring both scenes give them alike.
/// Each scene adds its own pieces and the mode.
/// </summary>
internal abstract class OnePlanetManagers
{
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

    protected static T Create<T>(World world) where T : OnePlanetManagers, new()
    {
        var m = new T { Object = world.Create(GameScenes.ManagersObject) };
        var g = m.Object;
        MatchPlanets.Of(g, planets: 1);
        m.All = g.AddComponent<TUT_AllManager>();
        m.Health = g.AddComponent<TUT_HealthManager>();
        m.Alert = g.AddComponent<AlertMode>();
        // Before the shop: the counter's start (1 person) comes before the shop's first people are counted.
        m.Counter = g.AddComponent<Counter>();
        m.Idle = g.AddComponent<TUT_IdleManager>();
        m.Jobs = g.AddComponent<TUT_OficiosManager>();
        m.Population = g.AddComponent<TUT_PeoplePostLife>();
        m.Targets = g.AddComponent<TUT_TargetsManager>();
        m.Mixers = GameMixers.Create(world);
        m.Ambience = g.AddComponent<TUT_AudioAmbience>();
        m.Ambience.Route(m.Mixers);
        m.Audio = g.AddComponent<AudioManager>();
        m.Audio.sounds = BattleAudio.Catalogue(world, m.Mixers);
        AmbienceLayers.Create(world, m.Mixers);
        return m;
    }

    /// <summary>What both scenes wire the same way: match manager basics, health, alert, shop, jobs, population,
    /// targeting, the people pool and the buttons that open things.</summary>
    protected void WireCommon(OnePlanetPieces p, (int Kind, float Weight)[] asteroidKinds)
    {
        var (side, t) = (p.Blue, p.Templates);
        ManagerWiring.Match1(All, side, t, p.Galaxy, asteroidKinds);
        All.backPack = side.BackPack;
        All.Language = p.Language;
        ManagerWiring.Health1(Health, side, p.General, p.Recol, p.BackPacks);
        ManagerWiring.Alert1(Alert, side, Mixers);
        Ambience.Watch(side.MainCamera);
        Counter.PeoplePL1 = side.People;
        ManagerWiring.Shop1(Idle, side, t, Audio);
        Idle.allManager = All;
        Idle.healthManager = Health;
        Jobs._language = p.Language;
        Jobs.ppLife = Population;
        ManagerWiring.Population1(Population, side);
        Population.allManager = All;
        WireTargets(p);
        ManagerWiring.PeoplePool(Object.World, Object, p.Blue, p.Red, p.Templates);
        WireButtons(side);
    }

    private void WireTargets(OnePlanetPieces p)
    {
        var side = p.Blue;
        Targets._language = p.Language;
        Targets.PL1 = side.MainCamera;
        Targets.PL1BluePrint = side.Blueprint;
        Targets.pl1planet = side.Planet;
        Targets.pl2planet = p.Red.Planet;
        Targets.targetTemplate = p.Templates.TargetMarker;
        Targets.cancelPL1 = side.Cancel;
        Targets.attackPL1 = side.Launch;
        Targets.targetsLeftPL1 = side.TargetsLeft;
        Targets.arrowsPL1 = side.Arrows;
        // The normal view's controls go while aiming and come back after it; the open panels only go.
        Targets.PL1UI = new List<GameObject> { side.NormalUi, side.BackPackCanvas };
        Targets.PL1UIDisable = new List<GameObject> { side.Shop.GameObject, side.InfoPanel };
        Targets.layerMaskInclude = BattleValues.TargetingPassThrough;
    }

    /// <summary>The wave line on the shared screen, reaching the match manager; the scene sets its pause menu and mode.</summary>
    protected warningLineController WaveLine(GeneralScreen g)
    {
        var line = g.WarningLine.AddComponent<warningLineController>();
        line.allManager = Object;
        line.signalLogo = g.SignalLogo;
        line.warningSlider = g.WarningSlider;
        line.animator = g.LineAnimator;
        g.Caption.Line = line;
        Targets.warningLine = line;
        return line;
    }

    /// <summary>Records the mode and sets the flags of the managers, the wave line, the shop panel and the shield segments.</summary>
    protected void ApplyMode(PlayMode mode, warningLineController line, BattleSide side)
    {
        var world = Object.World;
        PlayModes.Apply(world, mode, All, Health, Counter, Alert, line, Idle, Jobs, side.Shop);
        foreach (var slot in side.ShieldSlots) PlayModes.Apply(world, mode, slot.GetComponent<Shield>());
    }

    /// <summary>The buttons that open things: the shop, the attack view, the backpack.</summary>
    private void WireButtons(BattleSide side)
    {
        var shop = side.Shop;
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
            if (backPack.ActiveSelf) All.CloseBack();
            else All.OpenBack();
            Audio.Slide();
        });
    }
}

/// <summary>The built pieces of a one-planet scene that its managers are wired to.</summary>
internal sealed record OnePlanetPieces(
    BattleSide Blue,
    BattleSide Red,
    BattleTemplates Templates,
    GeneralScreen General,
    GameObject Language,
    GameObject Galaxy,
    GameObject BackPacks,
    GameObject Recol);
