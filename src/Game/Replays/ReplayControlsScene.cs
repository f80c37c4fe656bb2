using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Replays;

/// <summary>
/// What is drawn over a replay: a tag naming it at the top left, the bar along the bottom (pause, the three speeds,
/// the timeline with its waves, the time played of the whole, the keys), the progress of a jump, and at the end the
/// result with the way out. It is a scene of a world of its own, laid over the replayed world's picture.
/// </summary>
public static class ReplayControlsScene
{
    public const string Name = "ReplayControls";
    private const float BarHeight = 132f;

    /// <summary>A world showing the controls of <paramref name="player"/> in <paramref name="language"/> ("en" or "es").</summary>
    public static World Open(ReplayPlayer player, string language)
    {
        ArgumentNullException.ThrowIfNull(player);
        var world = ScratchFolder.WorldWithoutFiles(seed: 0);
        world.Localization.SelectedCode = language == "es" ? "es" : "en";
        world.Scenes.Register(Name, w => Build(w, player));
        world.Scenes.LoadScene(Name);
        // The scene is built at the end of the first step.
        world.Step(FixedStepClock.Step);
        return world;
    }

    /// <summary>The controls' own component in a world made by <see cref="Open"/>.</summary>
    public static ReplayControls Of(World world) => world.FindObjectOfType<ReplayControls>()!;

    private static void Build(World world, ReplayPlayer player)
    {
        var texts = UiTexts.Of(world);
        var canvas = UiKit.ScreenCanvas(world, "ReplayCanvas", sortOrder: 0).GameObject;
        var controls = canvas.AddComponent<ReplayControls>();
        controls.Player = player;

        // Just above the bar, where neither half keeps a panel of its own.
        var tag = UiKit.FramedPanel(canvas, "Tag", Box.At(0.5f, 0f, 0f, BarHeight + 6f, 520, 52), UiKit.PanelColour, 3f).GameObject;
        controls.Title = UiKit.Label(tag, "Title", texts[TextKey.ReplayTitle] + "  ·  " + ReplayTexts.Mode(texts, player.Replay.Scene),
            Box.Centre(0, 0, 500, 46), 26, TextAnchor.MiddleCenter, Palette.Warning, bold: true);

        Bar(canvas, controls, texts, player);
        JumpPlate(canvas, controls);
        EndPlate(canvas, controls);
    }

    private static void Bar(GameObject canvas, ReplayControls controls, UiTexts texts, ReplayPlayer player)
    {
        var bar = UiKit.Panel(canvas, "Bar", Box.At(0.5f, 0f, 0f, 0f, 0f, BarHeight), Palette.PanelDark.WithAlpha(0.88f));
        bar.RectTransform.AnchorMin = new(0f, 0f);
        bar.RectTransform.AnchorMax = new(1f, 0f);
        var b = bar.GameObject;
        var edge = UiKit.Panel(b, "Edge", Box.At(0.5f, 1f, 0f, 0f, 0f, 4f), UiKit.PanelEdge, takesPointer: false).RectTransform;
        edge.AnchorMin = new(0f, 1f);
        edge.AnchorMax = new(1f, 1f);

        var pause = UiKit.TextButton(b, "Pause", texts[TextKey.Pause], Box.At(0f, 0f, 24f, 44f, 220, 70), Palette.Button, 28, controls.TogglePause);
        controls.PauseCaption = pause.Transform.Find("Caption")!.GameObject.GetComponent<Text>();
        var speeds = new Button[ReplayPlayer.Speeds.Length];
        for (int i = 0; i < speeds.Length; i++)
        {
            int speed = ReplayPlayer.Speeds[i];
            speeds[i] = UiKit.TextButton(b, "Speed" + speed, "×" + speed, Box.At(0f, 0f, 264f + i * 110f, 44f, 96, 70), Palette.Button, 28,
                () => controls.SetSpeed(speed));
        }
        controls.SpeedButtons = speeds;
        controls.State = UiKit.Label(b, "State", "", Box.At(0f, 0f, 600f, 44f, 190, 70), 30, TextAnchor.MiddleCenter, Palette.Warning, bold: true);

        // The timeline fills what the buttons and the clock leave.
        var timeline = UiKit.Panel(b, "Timeline", Box.At(0f, 0f, 0f, 80f, 0f, 26f), Palette.Trough);
        var rt = timeline.RectTransform;
        rt.AnchorMax = new(1f, 0f);
        rt.Pivot = new(0f, 0.5f);
        rt.SizeDelta = new(-(820f + 330f), 26f);
        rt.AnchoredPosition = new(820f, 79f);
        controls.Timeline = timeline;
        var played = UiKit.Panel(timeline.GameObject, "Played", Box.Centre(0, 0, 0, 0), Palette.Warning, takesPointer: false);
        played.RectTransform.Stretch();
        played.RectTransform.AnchorMax = new(0f, 1f);
        controls.Played = played.RectTransform;
        foreach (long step in player.WaveSteps)
        {
            if (player.Length <= 0 || step > player.Length) continue;
            var tick = UiKit.Panel(timeline.GameObject, "Wave", Box.Centre(0, 0, 5, 44), Palette.Player2, takesPointer: false).RectTransform;
            tick.AnchorMin = tick.AnchorMax = new((float)(step / (double)player.Length), 0.5f);
        }
        var hover = UiKit.Panel(timeline.GameObject, "Hover", Box.Centre(0, 0, 6, 52), Palette.Text.WithAlpha(0.6f), takesPointer: false).RectTransform;
        var when = UiKit.Panel(hover.GameObject, "When", Box.At(0.5f, 1f, 0f, 44f, 140, 44), UiKit.PanelColour, takesPointer: false);
        controls.HoverTime = UiKit.Label(when.GameObject, "Time", "", Box.Centre(0, 0, 130, 40), 26, TextAnchor.MiddleCenter, Palette.Text, bold: true);
        hover.GameObject.SetActive(false);
        controls.Hover = hover;
        var knob = UiKit.FramedPanel(timeline.GameObject, "Knob", Box.Centre(0, 0, 26, 46), Palette.Warning, 3f).RectTransform;
        knob.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        knob.GameObject.Transform.Find("Inner")!.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        controls.Knob = knob;

        controls.Clock = UiKit.Label(b, "Clock", "", Box.At(1f, 0f, -24f, 44f, 300, 70), 32, TextAnchor.MiddleRight, Palette.Text, bold: true);
        UiKit.Label(b, "Keys", texts[TextKey.ReplayKeys], Box.At(0.5f, 0f, 0f, 6f, 1860, 34), 20, TextAnchor.MiddleCenter, Palette.Text.WithAlpha(0.7f));
    }

    private static void JumpPlate(GameObject canvas, ReplayControls controls)
    {
        var plate = UiKit.FramedPanel(canvas, "Jumping", Box.Centre(0, 0, 360, 110), UiKit.PanelColour, 4f).GameObject;
        plate.GetComponent<Image>()!.RaycastTarget = false;
        controls.JumpText = UiKit.Label(plate, "Progress", "", Box.Centre(0, 0, 330, 90), 44, TextAnchor.MiddleCenter, Palette.Text, bold: true);
        plate.SetActive(false);
        controls.JumpPlate = plate;
    }

    // The result as the recorded game's own banner gave it: a dark band across the screen, the winner in its colour.
    private static void EndPlate(GameObject canvas, ReplayControls controls)
    {
        var band = UiKit.Panel(canvas, "Ended", Box.At(0.5f, 0f, 0f, BarHeight + 70f, 0f, 190f), Palette.PanelDark.WithAlpha(0.94f), takesPointer: false);
        band.RectTransform.AnchorMin = new(0f, 0f);
        band.RectTransform.AnchorMax = new(1f, 0f);
        controls.EndTitle = UiKit.Label(band.GameObject, "Title", "", Box.At(0.5f, 1f, 0f, -14f, 1800, 100), 72, TextAnchor.MiddleCenter, Palette.Text, bold: true);
        controls.EndLine = UiKit.Label(band.GameObject, "Line", "", Box.At(0.5f, 0f, 0f, 14f, 1800, 56), 36, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        band.GameObject.SetActive(false);
        controls.EndPlate = band.GameObject;
    }
}
