using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Diagnostics;

/// <summary>
/// The line that tells where a bug report went, over whatever scene is showing, for a while of real time. It
/// survives scene changes, so a report asked for on the way between scenes is still told; it takes no pointer.
/// </summary>
public sealed class ReportNotice : Component
{
    public const string ObjectName = "ReportNotice";

    /// <summary>How long, in real seconds, the notice stays.</summary>
    public const float ShownFor = 10f;

    public GameObject? box;
    public Text? line;

    private float _hideAt;

    /// <summary>What the notice tells now; empty when it is not shown.</summary>
    public string Shown => box.IsAlive() && box!.ActiveInHierarchy ? line?.Value ?? "" : "";

    /// <summary>Tells <paramref name="what"/> over the line of <paramref name="detail"/> (a path is long), edged in <paramref name="edge"/>.</summary>
    public static ReportNotice Show(World world, string what, string detail, Color edge)
    {
        var notice = world.FindObjectOfType<ReportNotice>(includeInactive: true) ?? Build(world);
        if (notice.line != null) notice.line.Value = what.TrimEnd() + "\n" + detail;
        if (notice.box?.GetComponent<Image>() is { } frame) frame.Color = edge;
        notice.box?.SetActive(true);
        notice._hideAt = world.Time.UnscaledTime + ShownFor;
        return notice;
    }

    protected override void Update()
    {
        if (box.IsAlive() && box!.ActiveSelf && World.Time.UnscaledTime >= _hideAt) box.SetActive(false);
    }

    // Across the bottom of the window, above every other interface; the path is long, so the line is wide. A small
    // design size keeps it readable in a narrow window too.
    private static ReportNotice Build(World world)
    {
        var canvas = UiKit.Canvas(world, ObjectName, Rect.Unit, new Vector2(960, 540), sortOrder: 90);
        var edge = UiKit.Panel(canvas.GameObject, "Box", Box.At(0.5f, 0f, 0f, 0f, 0, 0), Palette.Affordable, takesPointer: false);
        var rt = edge.RectTransform;
        // Below a pause menu's panel, which stays in sight and in reach.
        (rt.AnchorMin, rt.AnchorMax, rt.SizeDelta, rt.AnchoredPosition) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(-30f, 80f), new Vector2(0f, 8f));
        var back = UiKit.Panel(edge.GameObject, "Back", Box.Centre(0, 0, 0, 0), Palette.PanelDark, takesPointer: false);
        back.RectTransform.Stretch(3f);
        var text = UiKit.Label(back.GameObject, "Where", "", Box.Centre(0, 0, 0, 0), 20, TextAnchor.MiddleCenter, Palette.Text, bold: true);
        text.RectTransform.Stretch(6f);
        var notice = canvas.GameObject.AddComponent<ReportNotice>();
        (notice.box, notice.line) = (edge.GameObject, text);
        // Once the whole tree stands, so every part of it is kept.
        world.DontDestroyOnLoad(canvas.GameObject);
        return notice;
    }
}
