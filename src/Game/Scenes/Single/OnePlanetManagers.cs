using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Scenes.Battle;
using VoxelPlanets.Game.Scenes.Interface;

namespace VoxelPlanets.Game.Scenes.Single;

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
        MatchPlanets.Create(g, planets: 1);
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
        All.Tree = t.TreeBlue;
        All.Rock = t.RockBlue;
        All.timeTree = BattleValues.FirstTreeGrowth;
        All.timeRock = BattleValues.FirstRockGrowth;
        foreach (var (kind, weight) in asteroidKinds) All.asteroidsRandom.Add(kind, weight);
        All.Asteroid = t.Asteroid;
        All.pl1planet = side.Planet;
        All.PL1 = All.rayPL1 = side.MainCamera;
        All.backPack = side.BackPack;
        All.Galaxy = p.Galaxy;
        All.Language = p.Language;
        All.MaderaTextPl1 = side.Wood;
        All.RocaTextPl1 = side.Stone;
        All.MetalTextPl1 = side.Metal;
        All.RocketCounterPL1 = side.Rockets;

        Health.healthBarPl1 = side.HealthBar;
        Health.menuhealthBarPl1 = side.MenuHealthBar;
        Health.pl1Camera = side.Holder;
        Health.generalScreen = p.General.Root;
        Health.warningLine = p.General.WarningLine;
        Health.cautionSignals = p.General.CautionSignals;
        Health.recolContainer = p.Recol;
        Health.backPacks = p.BackPacks;

        WireAlert(side);
        Ambience.Watch(side.MainCamera);
        Counter.PeoplePL1 = side.People;
        WireShop(side, t);
        Jobs._language = p.Language;
        Jobs.ppLife = Population;
        WirePopulation(side);
        WireTargets(p);
        PeoplePool(p);
        WireButtons(side);
    }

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
        foreach (var (count, weight) in BattleValues.Births) Population.NumeroGeneracionesPersonas.Add(count, weight);
        foreach (var (place, weight) in BattleValues.GathererPlaces) Population.RecolectingTable.Add(place, weight);
        Population.allManager = All;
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

    private void PeoplePool(OnePlanetPieces p)
    {
        var pool = Object.World.Create("PeoplePool").AddComponent<PeoplePoolManager>();
        pool.peopleTemplate = p.Templates.Person;
        pool.planetBlue = p.Blue.Planet;
        pool.planetRed = p.Red.Planet;
        pool.allManager = Object;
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
