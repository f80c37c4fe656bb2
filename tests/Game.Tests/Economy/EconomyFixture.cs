using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests.Economy;

/// <summary>
/// A small two-planet battle around the battle's own managers on "AllManager". The match components that the
/// economy only reads and writes (AllManager, Counter, HealthManager) are switched off,
/// so their own per-frame work stays out of these tests. Runs as a partial scene of a <see cref="Scenario"/>.
/// </summary>
public sealed class EconomyFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public readonly Scenario S;
    public World World { get; private set; } = null!;
    public string DataFolder => S.DataFolder;
    public GameObject Manager = null!;
    public AllManager All = null!;
    public Counter Counter = null!;
    public HealthManager Health = null!;
    public OficiosManager Jobs = null!;
    public PeoplePostLife Post = null!;
    public IdleManager Shop = null!;
    public PeoplePoolManager Pool = null!;
    public Materials Materials1 = null!, Materials2 = null!;
    public GameObject PlanetBlue = null!, PlanetRed = null!;
    public GameObject HouseBlue = null!, HouseRed = null!, FactoryBlue = null!, FactoryRed = null!, LauncherTemplate = null!;
    public GameObject[] ShieldsPl1 = null!, ShieldsPl2 = null!;
    public GameObject PersonTemplate = null!;

    public EconomyFixture(int poolSize = 40, bool withShop = true, string language = "en", int seed = 7)
    {
        S = Scenario.Of(w =>
        {
            World = w;
            BuildScene(poolSize, withShop, language);
        }, seed, dt: Dt);
    }

    private void BuildScene(int poolSize, bool withShop, string language)
    {
        var w = World;
        var lang = w.Create(language);
        PlanetBlue = w.Create("PlanetBlue");
        PlanetBlue.Transform.LocalScale = new Vector3(0.25f);
        PlanetRed = w.Create("PlanetRed");
        PlanetRed.Transform.Position = new Vector3(40, 0, 0);
        PlanetRed.Transform.LocalScale = new Vector3(0.25f);

        PersonTemplate = w.CreateTemplate("Person");
        PersonTemplate.AddComponent<people>();
        var sprite = w.Create("Marker", PersonTemplate.Transform);
        sprite.AddComponent<SpriteRenderer>();
        var body = w.Create("Body", PersonTemplate.Transform);
        body.Transform.LocalPosition = new Vector3(0, 3.2f, 0);
        body.AddComponent<MeshRenderer>().Visible = false;

        HouseBlue = Building("HouseBlue", "CasasBlue");
        HouseRed = Building("HouseRed", "Casas");
        FactoryBlue = Building("FactoryBlue", "FabricaBlue");
        FactoryRed = Building("FactoryRed", "FabricaRed");
        LauncherTemplate = w.CreateTemplate("Launcher");
        w.Create("Base", LauncherTemplate.Transform);

        ShieldsPl1 = ShieldSlots("ShieldsPl1");
        ShieldsPl2 = ShieldSlots("ShieldsPl2");

        Materials1 = Panel("MaterialsPL1", true);
        Materials2 = Panel("MaterialsPL2", false);

        // The battle's own managers, as its "managers" step makes them; the planets, templates and panels are this fixture's.
        var m = BattleManagers.Create(w);
        (Manager, All, Counter, Health, Jobs, Post, Shop) = (m.Object, m.All, m.Counter, m.Health, m.Jobs, m.Population, m.Idle);
        All.Enabled = false;
        All.pl1planet = PlanetBlue;
        All.pl2planet = PlanetRed;
        Counter.Enabled = false;
        Health.Enabled = false;
        Health.currentHealthPl1 = Health.maxHealthPl1;
        Health.currentHealthPl2 = Health.maxHealthPl2;

        Jobs._language = lang;
        foreach (var name in new[] { "Personaslibres1", "PersonasRecojer1", "PersonasCasas1", "PersonasFabrica1", "Personaslibres2", "PersonasRecojer2", "PersonasCasas2", "PersonasFabrica2" })
            typeof(OficiosManager).GetField(name)!.SetValue(Jobs, Label(name));

        Jobs.ppLife = Post;
        Post.materialsPL1 = Materials1;
        Post.materialsPL2 = Materials2;
        Post.StartReproduceBlueTime = Post.StartReproduceRedTime = 10f;
        Post.StartMetalBlueTime = Post.StartMetalRedTime = 8f;
        Post.StartTreeBlueTime = Post.StartTreeRedTime = 4f;
        Post.StartRockBlueTime = Post.StartRockRedTime = 5f;
        Post.NumeroGeneracionesPersonas.Add(0, 5);
        Post.NumeroGeneracionesPersonas.Add(1, 4);
        Post.NumeroGeneracionesPersonas.Add(2, 1);
        Post.RecolectingTable.Add("Tree", 1);
        Post.RecolectingTable.Add("Rock", 1);

        Shop.Enabled = withShop;
        Shop.allManager = All;
        Shop.pl1planet = PlanetBlue;
        Shop.pl2planet = PlanetRed;
        Shop.casasBlue = new[] { HouseBlue };
        Shop.casasRed = new[] { HouseRed };
        Shop.fabricBlue = FactoryBlue;
        Shop.fabricRed = FactoryRed;
        Shop.Launcher = LauncherTemplate;
        Shop.ShieldPL1 = ShieldsPl1;
        Shop.ShieldPL2 = ShieldsPl2;
        Shop.MaterialsPl1 = Materials1;
        Shop.MaterialsPl2 = Materials2;
        Shop.LvlLifePl1 = Label("LvlLifePl1");
        Shop.LvlShieldPl1 = Label("LvlShieldPl1");
        Shop.LvlShedPl1 = Label("LvlShedPl1");
        Shop.TextHealPl1 = Label("TextHealPl1");
        Shop.TextCasaMaderaPricePL1 = Label("TextCasaMaderaPricePL1");

        var poolObject = w.Create("PeoplePool");
        Pool = poolObject.AddComponent<PeoplePoolManager>();
        Pool.poolSize = poolSize;
        Pool.peopleTemplate = PersonTemplate;
        Pool.planetBlue = PlanetBlue;
        Pool.planetRed = PlanetRed;
        Pool.allManager = Manager;
    }

    private GameObject Building(string name, string tag)
    {
        var t = World.CreateTemplate(name);
        t.Tag = tag;
        var counter = t.AddComponent<casaSpaceCounter>();
        var canvas = World.Create("Canvas", t.Transform);
        canvas.Transform.LocalPosition = new Vector3(0, 4, 0);
        var text = World.Create("Spaces", canvas.Transform).AddComponent<Text>();
        counter.canvas = canvas;
        counter.textSpaces = text;
        World.Create("Hit", t.Transform).Tag = "Untagged";
        return t;
    }

    private GameObject[] ShieldSlots(string holderName)
    {
        var holder = World.Create(holderName);
        var slots = new GameObject[20];
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = World.Create("Shield" + i, holder.Transform);
            slots[i].AddComponent<Shield>().Enabled = false;
            slots[i].SetActive(false);
        }
        return slots;
    }

    private Materials Panel(string name, bool isPl1)
    {
        var panel = World.Create(name);
        var m = panel.AddComponent<Materials>();
        m.IsPL1 = isPl1;
        m._maxRecol = 20;
        m.madera = PanelButton(panel, "Madera", isPl1 ? "Col_madera1" : "Col_madera2");
        m.roca = PanelButton(panel, "Roca", isPl1 ? "Col_roca1" : "Col_roca2");
        m.metal = PanelButton(panel, "Metal", isPl1 ? "Col_metal1" : "Col_metal2");
        return m;
    }

    private GameObject PanelButton(GameObject panel, string name, string collider)
    {
        var button = World.Create(name, panel.Transform);
        World.Create("Icon", button.Transform);
        World.Create(collider, button.Transform);
        var amount = World.Create("Amount", button.Transform);
        RectTransform.Of(amount);
        amount.AddComponent<Text>();
        button.SetActive(false);
        return button;
    }

    public Text Label(string name) => World.Create(name).AddComponent<Text>();

    public void Step(int frames = 1) => S.RunFrames(frames);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    public int ActiveFigures(string tag) => World.CountWithTag(tag);

    public GameObject[] Buildings(string tag) => World.FindGameObjectsWithTag(tag);

    public void GiveStocks(int pl1, int pl2 = 0)
    {
        All.MaderaPl1 = All.RocaPl1 = All.MetalPl1 = pl1;
        All.MaderaPl2 = All.RocaPl2 = All.MetalPl2 = pl2;
    }

    public void Dispose() => S.Dispose();
}
