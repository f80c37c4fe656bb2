using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// Small scenes the window tests open by name: known colours in known places, a label and a button, so
/// a screenshot and a real click can be checked pixel by pixel. Not part of the game's scene order.
/// </summary>
public static class TestScenes
{
    public const string SplitScreen = "DesktopTest";
    public const string Portrait = "DesktopTestPortrait";
    public const int LeftLayer = 8, RightLayer = 9;

    public static readonly Color Space = new(0x07 / 255f, 0x08 / 255f, 0x23 / 255f);
    public static readonly Color Blue = new(0.15f, 0.35f, 1f);
    public static readonly Color Red = new(1f, 0.2f, 0.15f);
    public static readonly Color Yellow = new(1f, 0.9f, 0.1f);

    /// <summary>Registers the scenes; build positions far past the game's own.</summary>
    public static void Register(World world)
    {
        world.Scenes.Register(SplitScreen, 900, BuildSplitScreen);
        world.Scenes.Register(Portrait, 901, BuildPortrait);
    }

    /// <summary>Blue sphere seen by the left camera, red by the right, each on its own layer; a label and a button over both.</summary>
    public static void BuildSplitScreen(World world)
    {
        world.Input.SetOrientation(ScreenOrientation.LandscapeLeft);
        var sphere = VoxelMesher.Build(VoxelGrid.Sphere(16, Color.White), name: "test sphere");
        Ball(world, "BlueBall", new Vector3(-50, 0, 0), sphere, Blue, LeftLayer);
        Ball(world, "RedBall", new Vector3(50, 0, 0), sphere, Red, RightLayer);
        CameraAt(world, "LeftCamera", new Vector3(-50, 8, -30), new Rect(0, 0, 0.5f, 1), 1 << LeftLayer);
        CameraAt(world, "RightCamera", new Vector3(50, 8, -30), new Rect(0.5f, 0, 0.5f, 1), 1 << RightLayer);
        Interface(world, new Vector2(1280, 720));
    }

    /// <summary>One camera looking along +Z at a yellow sphere placed to its right (+X), in the portrait layout.</summary>
    public static void BuildPortrait(World world)
    {
        world.Input.SetOrientation(ScreenOrientation.Portrait);
        var sphere = VoxelMesher.Build(VoxelGrid.Sphere(5, Color.White), name: "test sphere");
        Ball(world, "RightBall", new Vector3(3.5f, 0, 0), sphere, Yellow, 0);
        CameraAt(world, "Camera", new Vector3(0, 0, -40), Rect.Unit, -1);
        Interface(world, new Vector2(720, 1280));
    }

    private static void Ball(World world, string name, Vector3 at, Mesh mesh, Color tint, int layer)
    {
        var g = world.Create(name);
        g.Layer = layer;
        g.Transform.Position = at;
        var r = g.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Tint = tint;
    }

    private static void CameraAt(World world, string name, Vector3 at, Rect rect, int mask)
    {
        var g = world.Create(name);
        g.Transform.Position = at;
        // Looking slightly down, so tops (lit brighter) show as well as fronts.
        g.Transform.Rotation = Rotation.Euler(at.Y > 0 ? 15f : 0f, 0f, 0f);
        var c = g.AddComponent<Camera>();
        c.Rect = rect;
        c.CullingMask = mask;
        c.BackgroundColor = Space;
        c.FieldOfView = 40f;
    }

    private static void Interface(World world, Vector2 reference)
    {
        var canvasObject = world.Create("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = reference;
        RectTransform.Of(canvasObject);

        var label = world.Create("Label", canvasObject.Transform);
        RectTransform.Of(label).Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(600, 60));
        var text = label.AddComponent<Text>();
        text.Value = "¡Hola! ¿Qué tal? ÁÉÍÑÓÚ";
        text.FontSize = 40;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(2f, 2f, 2f); // over-bright on purpose: drawn clamped to white

        var buttonObject = world.Create("Button", canvasObject.Transform);
        RectTransform.Of(buttonObject).Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(260, 90));
        var image = buttonObject.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.8f, 0.3f);
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var caption = world.Create("Caption", buttonObject.Transform);
        RectTransform.Of(caption).Stretch();
        var captionText = caption.AddComponent<Text>();
        captionText.Value = "Press";
        captionText.FontSize = 36;
        captionText.Alignment = TextAnchor.MiddleCenter;
        captionText.Color = Color.Black;
        captionText.RaycastTarget = false;

        var probe = buttonObject.AddComponent<TestSceneProbe>();
        button.OnClick.AddListener(probe.Pressed);
    }
}

/// <summary>Reports where the button is and every press of it, as log lines the window tests read.</summary>
public sealed class TestSceneProbe : Component
{
    public int Presses;
    private int _frames;

    public void Pressed()
    {
        Presses++;
        World.Log.Write($"test button pressed {Presses}");
    }

    protected override void Update()
    {
        // A few frames in, the layout has the window's real size.
        if (++_frames != 3) return;
        var r = RectTransform.Of(GameObject).GetScreenRect();
        var input = World.Input;
        World.Log.Write(FormattableString.Invariant($"test button at {r.Center.X:0} {input.ScreenHeight - r.Center.Y:0} screen {input.ScreenWidth} {input.ScreenHeight}"));
    }
}
