using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests.Match;

/// <summary>
/// The battle's managers as its builder makes them, around two planets of the fixture's own, far apart, each with a
/// camera looking at it from 10 units in front. Runs as a partial scene of a <see cref="Scenario"/>.
/// </summary>
internal sealed class MatchWorld : IDisposable
{
    public const float Dt = 1f / 60f;
    public static readonly Vector3 RedCentre = new(1000, 0, 0);

    public readonly Scenario S;
    public World World { get; private set; } = null!;
    public string Dir => S.DataFolder;
    public GameObject Manager = null!;
    public AllManager All = null!;
    public HealthManager Health = null!;
    public Counter Counter = null!;
    public GameObject Blue = null!, Red = null!;
    public Camera Cam1 = null!, Cam2 = null!;

    public MatchWorld(int seed = 7, Action<MatchWorld>? configure = null, Action<World>? beforeBuild = null)
    {
        S = Scenario.Of(w =>
        {
            World = w;
            // The battle's own managers, as its "managers" step makes them; the planets and cameras are this fixture's.
            var m = BattleManagers.Create(w);
            (Manager, All, Health, Counter) = (m.Object, m.All, m.Health, m.Counter);
            Blue = World.Create("PlanetBlue");
            Blue.Tag = "Planet";
            Red = World.Create("PlanetRed");
            Red.Tag = "Planet";
            Red.Transform.Position = RedCentre;
            Cam1 = MakeCamera("Main Camera Pl1", Vector3.Zero);
            Cam2 = MakeCamera("Main Camera Pl2", RedCentre);
            All.pl1planet = Blue;
            All.pl2planet = Red;
            All.PL1 = Cam1;
            All.PL2 = Cam2;
            configure?.Invoke(this);
        }, seed, beforeBuild: w =>
        {
            w.Physics.DefineLayer(8, "Blue");
            w.Physics.DefineLayer(9, "Red");
            beforeBuild?.Invoke(w);
        }, dt: Dt);
    }

    private Camera MakeCamera(string name, Vector3 lookAt)
    {
        var g = World.Create(name);
        g.Transform.Position = lookAt + new Vector3(0, 0, -10);
        var cam = g.AddComponent<Camera>();
        g.AddComponent<CameraShaker>();
        return cam;
    }

    /// <summary>Seconds per stepped frame (a frame shorter than a physics step sometimes runs none).</summary>
    public float FrameTime = Dt;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) S.Session.Step(FrameTime);
    }

    public void RunSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>A pixel tap at the screen's centre, where both cameras look at their planet's centre.</summary>
    public void TapCentre() => World.Input.Tap(new Vector2(World.Input.ScreenWidth / 2f, World.Input.ScreenHeight / 2f));

    /// <summary>A box collider named <paramref name="name"/> at <paramref name="at"/>, optionally under a parent.</summary>
    public GameObject Solid(string name, Vector3 at, Transform? parent = null, float size = 1f)
    {
        var g = World.Create(name, parent);
        g.Transform.Position = at;
        g.AddComponent<BoxCollider>().Size = new Vector3(size);
        return g;
    }

    public void Dispose() => S.Dispose();
}
