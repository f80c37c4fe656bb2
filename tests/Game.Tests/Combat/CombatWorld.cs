using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests.Combat;

/// <summary>
/// Two planet systems 40 units apart at the battle's scale: each has its planet root (scaled 0.25, a solid
/// "Planet" sphere and an orbit volume of radius 3 on layer 13, a marker holder, a "...Model" sphere for taps)
/// and a camera holder at (0, 10, 0) whose main and targeting cameras look straight down. The "AllManager"
/// object carries the battle's own managers (the shop switched off: only its counts are used).
/// Player 1 sees the left half of the screen, player 2 the right. Runs as a partial scene of a <see cref="Scenario"/>.
/// </summary>
internal sealed class CombatWorld : IDisposable
{
    public const float Dt = 1f / 60f;
    public const float RootScale = 0.25f;
    public static readonly Vector3 RedSystemAt = new(40, 0, 0);

    public readonly Scenario S;
    public World World { get; private set; } = null!;
    public string Dir => S.DataFolder;
    public GameObject Manager = null!;
    public AllManager All = null!;
    public HealthManager Health = null!;
    public IdleManager Shop = null!;
    public TargetsManager Targets = null!;
    public AudioManager Audio = null!;
    public Side Blue = null!, Red = null!;
    public GameObject Language = null!;
    public GameObject MarkerTemplate = null!, RocketTemplate = null!, LauncherTemplate = null!, ExplosionTemplate = null!;

    public sealed class Side
    {
        public GameObject System = null!, Planet = null!, Markers = null!, Model = null!;
        public Transform Holder = null!;
        public Camera Main = null!, BluePrint = null!;
        public GameObject Cancel = null!, Launch = null!, Arrows = null!, AttackButton = null!;
        public Text TargetsLeft = null!;
        public string PlanetName = "";
    }

    public CombatWorld(int seed = 3, string language = "en", Action<CombatWorld>? configure = null)
    {
        S = Scenario.Of(w =>
        {
            World = w;
            MakeTemplates();
            Language = World.Create(language);
            Blue = MakeSide("Blue", "PlanetBlue", Vector3.Zero, new Rect(0, 0, 0.5f, 1), 8);
            Red = MakeSide("Red", "PlanetRed", RedSystemAt, new Rect(0.5f, 0, 0.5f, 1), 9);

            // The battle's own managers, as its "managers" step makes them; the planets and cameras are this fixture's.
            var m = BattleManagers.Create(World);
            (Manager, All, Health, Shop, Audio, Targets) = (m.Object, m.All, m.Health, m.Idle, m.Audio, m.Targets);
            Shop.Enabled = false;
            // Nobody lives on these planets: the head count would take their health away.
            m.Counter.Enabled = false;
            All.pl1planet = Blue.Planet;
            All.pl2planet = Red.Planet;

            Targets._language = Language;
            Targets.PL1 = Blue.Main;
            Targets.PL2 = Red.Main;
            Targets.PL1BluePrint = Blue.BluePrint;
            Targets.PL2BluePrint = Red.BluePrint;
            Targets.pl1planet = Blue.Planet;
            Targets.pl2planet = Red.Planet;
            Targets.targetTemplate = MarkerTemplate;
            Targets.cancelPL1 = Blue.Cancel;
            Targets.cancelPL2 = Red.Cancel;
            Targets.attackPL1 = Blue.Launch;
            Targets.attackPL2 = Red.Launch;
            Targets.targetsLeftPL1 = Blue.TargetsLeft.GameObject;
            Targets.targetsLeftPL2 = Red.TargetsLeft.GameObject;
            Targets.arrowsPL1 = Blue.Arrows;
            Targets.arrowsPL2 = Red.Arrows;
            Targets.PL1UI.Add(Blue.AttackButton);
            Targets.PL2UI.Add(Red.AttackButton);
            configure?.Invoke(this);
        }, seed, beforeBuild: DefineLayers, dt: Dt);
    }

    private static void DefineLayers(World w)
    {
        w.Physics.DefineLayer(8, "Blue");
        w.Physics.DefineLayer(9, "Red");
    }

    private void MakeTemplates()
    {
        // A marker faces its planet's centre; its first child is the point a rocket's view aims at.
        // Layer 15: taps pass through markers, the rockets' view does not.
        MarkerTemplate = World.CreateTemplate("Target");
        MarkerTemplate.Layer = 15;
        MarkerTemplate.AddComponent<SphereCollider>().Radius = 0.5f;
        World.Create("Aim", MarkerTemplate.Transform);

        ExplosionTemplate = World.CreateTemplate("Boom");
        ExplosionTemplate.Tag = "Boom";

        RocketTemplate = World.CreateTemplate("Rocket");
        RocketTemplate.Tag = "Rocket";
        RocketTemplate.AddComponent<Rigidbody>().IsKinematic = true;
        RocketTemplate.AddComponent<SphereCollider>().Radius = 0.2f;
        RocketTemplate.AddComponent<RocketManager>().Explosion = ExplosionTemplate;
        RocketTemplate.SetActive(false);

        LauncherTemplate = World.CreateTemplate("Launcher");
        LauncherTemplate.AddComponent<LauncherManager>().Rocket = RocketTemplate;
        World.Create("Model", LauncherTemplate.Transform).AddComponent<Animator>();
    }

    private Side MakeSide(string colour, string planetName, Vector3 at, Rect viewport, int layer)
    {
        var s = new Side { PlanetName = planetName };
        s.System = World.Create("System" + colour);
        s.System.Transform.Position = at;

        s.Planet = World.Create(planetName, s.System.Transform);
        s.Planet.Tag = "Planet";
        s.Planet.Layer = 13;
        s.Planet.Transform.LocalScale = new Vector3(RootScale);
        s.Planet.AddComponent<SphereCollider>().Radius = 4f;
        var orbit = s.Planet.AddComponent<SphereCollider>();
        orbit.IsTrigger = true;
        orbit.Radius = 12f;
        s.Markers = World.Create("Markers", s.Planet.Transform);
        s.Model = World.Create(planetName + "Model", s.Planet.Transform);
        s.Model.Layer = layer;
        s.Model.AddComponent<SphereCollider>().Radius = 4f;

        var holder = World.Create("Holder", s.System.Transform);
        holder.Transform.LocalPosition = TargetsManager.HomePosition;
        s.Holder = holder.Transform;
        s.Main = MakeCamera("Main Camera " + (colour == "Blue" ? "Pl1" : "Pl2"), holder.Transform, viewport);
        s.Main.GameObject.AddComponent<CameraShaker>();
        s.BluePrint = MakeCamera("BluePrint " + colour, holder.Transform, viewport);
        s.BluePrint.GameObject.SetActive(false);

        s.Cancel = Hidden("Cancel" + colour);
        s.Launch = Hidden("Launch" + colour);
        s.Arrows = Hidden("Arrows" + colour);
        s.AttackButton = World.Create("Attack" + colour);
        var label = Hidden("TargetsLeft" + colour);
        s.TargetsLeft = label.AddComponent<Text>();
        s.TargetsLeft.Value = "scene text";
        return s;
    }

    private Camera MakeCamera(string name, Transform holder, Rect viewport)
    {
        var g = World.Create(name, holder);
        g.Transform.LocalRotation = Rotation.Euler(90, 0, 0);
        var cam = g.AddComponent<Camera>();
        cam.Rect = viewport;
        return cam;
    }

    private GameObject Hidden(string name)
    {
        var g = World.Create(name);
        g.SetActive(false);
        return g;
    }

    // ---------------- driving ----------------

    public void Step(int frames = 1) => S.RunFrames(frames);

    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    /// <summary>A launcher on the planet, standing on its surface straight up from the centre.</summary>
    public LauncherManager AddLauncher(Side side, string tag)
    {
        var g = World.Instantiate(LauncherTemplate, side.Planet.Transform.Position, Quaternion.Identity, side.Planet.Transform);
        g.Transform.LocalScale = Vector3.One;
        g.Tag = tag;
        return g.GetComponent<LauncherManager>()!;
    }

    /// <summary>The pixel at the centre of a player's half, where the targeting camera sees the enemy planet.</summary>
    public Vector2 CentreOf(Side side)
        => side == Blue ? new Vector2(320, 360) : new Vector2(960, 360);

    /// <summary>A tap, and the frames until everything it caused is shown (the marker is placed as the touch ends).</summary>
    public void Tap(Vector2 p)
    {
        World.Input.Tap(p);
        Step(3);
    }

    /// <summary>Attack, then fly until the arrows are up.</summary>
    public void EnterTargeting(bool player1)
    {
        Targets.Attack(player1 ? "Blue" : "Red");
        RunSeconds(2.5f + 1f + 0.2f);
    }

    public GameObject[] Markers(string tag) => World.FindGameObjectsWithTag(tag);

    public void Dispose() => S.Dispose();
}
