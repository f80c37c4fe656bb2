using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;

namespace VoxelPlanets.Engine.Tests.Scripting;

public enum ProbeMode { Idle, Busy }

/// <summary>Stands in for a game manager: fields a script writes and operations it calls.</summary>
public sealed class ScriptProbe : Component
{
    public int Score;
    public float Speed = 1.5f;
    public bool Flag;
    public string Label = "start";
    public ProbeMode Mode;
    public readonly int Fixed = 3;
    public int Level { get; set; }
    public int Shown { get; private set; }
    public int Clicks;

    public void AddScore(int amount) => Score += amount;
    public void Configure(float speed, bool flag, string label) { Speed = speed; Flag = flag; Label = label; }
    public void SetMode(ProbeMode mode) => Mode = mode;
    public void Bump(int by = 1) => Score += by;
    public void Fail() => throw new InvalidOperationException("broken on purpose");
    public void Load(string scene) => World.Scenes.LoadScene(scene);
}

public sealed class ScriptStock : Component
{
    public int amount;
    public void Add(int n) => amount += n;
}

/// <summary>Remembers where and when touches began, as a gathering tap would see them.</summary>
public sealed class ScriptTouches : Component
{
    public readonly List<Vector2> Began = new();
    public readonly List<double> BeganAt = new();
    public readonly List<string> Keys = new();

    protected internal override void Update()
    {
        var input = World.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Phase != TouchPhase.Began) continue;
            Began.Add(t.Position);
            BeganAt.Add(World.Time.UnscaledTimeExact);
        }
        if (input.GetKeyDown("Escape")) Keys.Add("Escape");
    }
}

internal static class ScriptFixtures
{
    /// <summary>The object a dump without classes prints, as a game would name its managers' object.</summary>
    public const string DumpObject = "Manager";

    public static readonly GameDefinition Game = new(Register, DumpObject);

    /// <summary>Scene "Probe" at build position 0: "Manager" with a probe and a touch recorder, two stocks, two cameras and a target.</summary>
    public static void Register(World world)
    {
        world.Scenes.Register("Probe", 0, Build);
        world.Scenes.Register("Other", 1, w => { w.Create("Elsewhere"); });
    }

    private static void Build(World w)
    {
        var manager = w.Create(DumpObject);
        manager.AddComponent<ScriptProbe>();
        manager.AddComponent<ScriptTouches>();
        w.Create("StockA").AddComponent<ScriptStock>().amount = 1;
        w.Create("StockB").AddComponent<ScriptStock>().amount = 2;

        // The left camera draws first but cannot see layer 8; the right-half camera can.
        var left = w.Create("LeftCam");
        left.Transform.Position = new Vector3(0, 0, -10);
        var leftCam = left.AddComponent<Camera>();
        leftCam.Rect = new Rect(0, 0, 0.5f, 1);
        leftCam.CullingMask = ~(1 << 8);
        leftCam.Depth = 0;

        var right = w.Create("RightCam");
        right.Transform.Position = new Vector3(0, 0, -10);
        var rightCam = right.AddComponent<Camera>();
        rightCam.Rect = new Rect(0.5f, 0, 0.5f, 1);
        rightCam.Depth = 1;

        var target = w.Create("Target");
        target.Layer = 8;

        var behind = w.Create("Behind");
        behind.Transform.Position = new Vector3(0, 0, -20);

        // A button at the bottom-right corner: centre (1180, 60) from the bottom-left, (1180, 660) in script pixels.
        var canvas = w.Create("Canvas").AddComponent<Canvas>();
        var play = w.Create("PlayButton", canvas.Transform).AddComponent<RectTransform>();
        play.Set(new Vector2(1, 0), new Vector2(0.5f), new Vector2(-100, 60), new Vector2(120, 60));
        play.GameObject.AddComponent<Image>();
        var probe = manager.GetComponent<ScriptProbe>()!;
        play.GameObject.AddComponent<Button>().OnClick.AddListener(() => probe.Clicks++);
    }
}
