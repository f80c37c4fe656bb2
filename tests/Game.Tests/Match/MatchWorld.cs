using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests.Match;

/// <summary>
/// The battle as its own builder makes and wires it (every step up to "wiring", without the entry that holds the
/// interface back), with the match's managers, planets and cameras at hand. <paramref name="configure"/> sees the
/// build before the first frame, so a test can set fields the managers read on start.
/// </summary>
internal sealed class MatchWorld : IDisposable
{
    public const float Dt = Battles.Dt;

    public readonly Scenario S;
    public World World => Build.World;
    public string Dir => S.DataFolder;
    public BattleBuild Build { get; private set; } = null!;
    public GameObject Manager => Build.Managers.Object;
    public AllManager All => Build.Managers.All;
    public HealthManager Health => Build.Managers.Health;
    public Counter Counter => Build.Managers.Counter;
    public GameObject Blue => Build.Blue.Planet;
    public GameObject Red => Build.Red.Planet;
    public Camera Cam1 => Build.Blue.MainCamera;
    public Camera Cam2 => Build.Red.MainCamera;

    public MatchWorld(int seed = 7, Action<MatchWorld>? configure = null, Action<World>? beforeBuild = null)
    {
        S = Battles.Partial("wiring", seed, inspect: b =>
        {
            Build = b;
            configure?.Invoke(this);
        }, width: 1280, height: 720, beforeBuild: beforeBuild);
    }

    /// <summary>Seconds per stepped frame (a frame shorter than a physics step sometimes runs none).</summary>
    public float FrameTime = Dt;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) S.Session.Step(FrameTime);
    }

    public void RunSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Steps frames of <see cref="FrameTime"/> until <paramref name="done"/> holds; throws after <paramref name="limit"/> seconds.</summary>
    public void Until(Func<bool> done, float limit, string what)
    {
        double end = World.Time.TimeExact + limit;
        while (!done())
        {
            if (World.Time.TimeExact > end) throw new TimeoutException($"not within {limit} s: {what}");
            Step();
        }
    }

    /// <summary>The pixel at the centre of a player's view, where its camera looks straight down at its planet.</summary>
    public Vector2 CentreOf(bool pl1)
    {
        var p = (pl1 ? Cam1 : Cam2).PixelRect;
        return new Vector2(p.X + p.Width / 2f, p.Y + p.Height / 2f);
    }

    /// <summary>
    /// A point on a player's line of sight between its camera and the planet, in the moving system, so that the
    /// view's centre finds what stands there before the planet.
    /// </summary>
    public Vector3 InView(bool pl1) => OnRay(pl1, CentreOf(pl1));

    /// <summary>A point <paramref name="distance"/> along a player's camera ray through a screen pixel.</summary>
    public Vector3 OnRay(bool pl1, Vector2 pixel, float distance = 4f)
    {
        var ray = (pl1 ? Cam1 : Cam2).ScreenPointToRay(pixel);
        return ray.Origin + ray.Direction * distance;
    }

    /// <summary>The moving system a player's planet and camera belong to: what stands in view stays there under it.</summary>
    public Transform SystemOf(bool pl1) => (pl1 ? Build.Blue : Build.Red).System.Transform;

    /// <summary>A tap at the centre of a player's view.</summary>
    public void TapCentre(bool pl1) => World.Input.Tap(CentreOf(pl1));

    /// <summary>Takes the planted trees and rocks off both planets, for tests that count nature of their own.</summary>
    public void ClearNature()
    {
        foreach (var list in new[] { All.treesBlue, All.rockBlue, All.treesRed, All.rockRed })
        {
            foreach (var g in list) World.Destroy(g);
            list.Clear();
        }
        All.treesBlueInt = All.rockBlueInt = All.treesRedInt = All.rockRedInt = 0;
    }

    /// <summary>Switches the battle's waves off, for long tests that are about something else.</summary>
    public void NoWaves() => World.FindObjectOfType<warningLineController>(includeInactive: true)!.DesactivarAsteroides = true;

    /// <summary>The battle's own asteroid template drawing only sizes a test names (size, weight).</summary>
    public void OnlyAsteroids(GameObject template, params (int Size, float Weight)[] sizes)
    {
        All.Asteroid = template;
        All.asteroidsRandom.list.Clear();
        foreach (var (size, weight) in sizes) All.asteroidsRandom.Add(size, weight);
    }

    /// <summary>The pixel where a player's camera shows an object.</summary>
    public Vector2 PixelOf(bool pl1, GameObject g)
    {
        var p = (pl1 ? Cam1 : Cam2).WorldToScreenPoint(g.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Stops a planet's idle spin, its shield ring's turn and its system's circling: for tests that aim along fixed
    /// lines, and for minutes of play about timers, where every moving child would be carried along each frame.
    /// </summary>
    public void HoldStill(bool pl1)
    {
        var side = pl1 ? Build.Blue : Build.Red;
        side.Spin.Enabled = false;
        side.Rig.Enabled = false;
        side.ShieldsHolder.GetComponent<ShieldRotate>()!.Enabled = false;
    }

    /// <summary>Both planets held still and the waves switched off: long timer tests that are about neither.</summary>
    public void Quiet()
    {
        HoldStill(true);
        HoldStill(false);
        NoWaves();
    }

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
