using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests.Combat;

/// <summary>
/// The battle as its own builder makes and wires it (every step up to "wiring"): two planet systems, each with its
/// planet root (a solid sphere, an orbit volume, a marker holder, a model for taps) and a camera holder whose main
/// and targeting cameras look straight down; player 1 sees the left half of the screen, player 2 the right.
/// The shop is switched off (only its counts are used), and so is the head count: nobody lives on these planets yet.
/// </summary>
internal sealed class CombatWorld : IDisposable
{
    public const float Dt = Battles.Dt;

    public readonly Scenario S;
    internal BattleBuild Build { get; private set; } = null!;
    public World World => Build.World;
    public string Dir => S.DataFolder;
    public GameObject Manager => Build.Managers.Object;
    public AllManager All => Build.Managers.All;
    public HealthManager Health => Build.Managers.Health;
    public IdleManager Shop => Build.Managers.Idle;
    public TargetsManager Targets => Build.Managers.Targets;
    public AudioManager Audio => Build.Managers.Audio;
    public Side Blue { get; private set; } = null!;
    public Side Red { get; private set; } = null!;
    public GameObject Language => Build.Language;
    public GameObject MarkerTemplate => Build.Templates.TargetMarker;
    public GameObject RocketTemplate => Build.Templates.Rocket;
    public GameObject LauncherTemplate => Build.Templates.Launcher;
    public GameObject ExplosionTemplate => Build.Templates.RocketExplosion;

    /// <summary>One player's half of the build, under the names these tests use.</summary>
    public sealed class Side
    {
        internal Side(BattleSide s) => Of = s;

        internal BattleSide Of { get; }
        public GameObject System => Of.System;
        public GameObject Planet => Of.Planet;
        public GameObject Markers => Of.Targets;
        public GameObject Model => Of.PlanetModel;
        public Transform Holder => Of.Holder.Transform;
        public Camera Main => Of.MainCamera;
        public Camera BluePrint => Of.Blueprint;
        public GameObject Cancel => Of.Cancel;
        public GameObject Launch => Of.Launch;
        public GameObject Arrows => Of.Arrows;
        public GameObject AttackButton => Of.AttackButton;
        public Text TargetsLeft => Of.TargetsLeft.GetComponentInChildren<Text>(true)!;
        public string PlanetName => Of.Planet.Name;
    }

    public CombatWorld(int seed = 3, string language = "en", Action<CombatWorld>? configure = null)
    {
        S = Battles.Partial("wiring", seed, inspect: b =>
        {
            Build = b;
            (Blue, Red) = (new Side(b.Blue), new Side(b.Red));
            Shop.Enabled = false;
            b.Managers.Counter.Enabled = false;
            // The settings only take the game's own languages; a marker of another shows what an unknown one does.
            if (b.Language.Name != language) b.Language.Name = language;
            configure?.Invoke(this);
        }, width: 1280, height: 720, beforeBuild: w => w.Localization.SelectedCode = language);
    }

    /// <summary>
    /// Switches the battle's waves off and holds both planets, their shield rings and their systems still: minutes of
    /// play about a timer, where every moving child would be carried along each frame.
    /// </summary>
    public void Quiet()
    {
        Targets.warningLine!.DesactivarAsteroides = true;
        foreach (var side in new[] { Build.Blue, Build.Red })
        {
            side.Spin.Enabled = false;
            side.Rig.Enabled = false;
            side.ShieldsHolder.GetComponent<ShieldRotate>()!.Enabled = false;
        }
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
    {
        var p = (side == Blue ? Blue : Red).Main.PixelRect;
        return new Vector2(p.X + p.Width / 2f, p.Y + p.Height / 2f);
    }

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
        var arrows = (player1 ? Blue : Red).Arrows;
        S.Until(() => arrows.ActiveSelf, 5, "the targeting arrows after the flight");
    }

    public GameObject[] Markers(string tag) => World.FindGameObjectsWithTag(tag);

    public void Dispose() => S.Dispose();
}
