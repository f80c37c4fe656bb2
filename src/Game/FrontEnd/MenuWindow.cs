using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The settings' DISPLAY page (window mode, vertical sync, frame cap, the players' colours) opened from the settings panel, and the note
/// that no sound device was found.
/// </summary>
internal static class MenuWindow
{
    /// <summary>The page over the settings, and its button at <paramref name="button"/> on the settings frame.</summary>
    public static GameObject Build(GameObject canvas, GameObject settingsFrame, Box button)
    {
        var panel = UiKit.Group(canvas, "WindowMenu");
        var dim = UiKit.Panel(panel, "Backdrop", Box.Centre(0, 0, 0, 0), Color.Black.WithAlpha(0.5f));
        dim.RectTransform.Stretch();
        var frame = UiKit.FramedPanel(dim.GameObject, "Frame", Box.Centre(0, 0, Width, 900), UiKit.PanelColour, 5f).GameObject;
        UiKit.Say(frame, "Title", TextKey.Display, Box.At(0.5f, 1f, 0f, -20f, Width - 60, 70), 48, TextAnchor.MiddleCenter, Palette.Warning, bold: true);

        var page = panel.AddComponent<WindowPage>();
        var texts = UiTexts.Of(canvas.World);
        page.mode = Row(frame, "WindowMode", TextKey.WindowModeLabel, 260f,
            new[] { texts[TextKey.ModeWindowed], texts[TextKey.ModeBorderless], texts[TextKey.ModeFullscreen] }, page.ModeChange);
        page.vsync = Row(frame, "VSync", TextKey.VSyncLabel, 110f, new[] { texts[TextKey.On], texts[TextKey.Off] }, page.VSyncChange);
        page.frameCap = Row(frame, "FrameCap", TextKey.FrameCapLabel, -40f, new[] { "30", "60", "120", texts[TextKey.NoCap] }, page.FrameCapChange);
        var colours = panel.AddComponent<ColoursChoice>();
        colours.list = Row(frame, "Colours", TextKey.ColoursLabel, -190f, new[] { texts[TextKey.ColoursStandard], texts[TextKey.ColoursColourBlind] },
            colours.Change);

        UiKit.SayButton(frame, "Back", TextKey.Back, Box.At(0.5f, 0f, 0f, 30f, 320, 86), Palette.Affordable, 34, () => panel.SetActive(false), Palette.DarkText);
        panel.AddComponent<ScaleIn>();
        panel.SetActive(false);
        var escapes = MenuEscapes.On(canvas);
        foreach (var list in new[] { page.mode, page.vsync, page.frameCap, colours.list })
            escapes.Add(() => list.IsExpanded, list.Hide);
        escapes.Add(() => panel.ActiveInHierarchy, () => panel.SetActive(false));

        UiKit.SayButton(settingsFrame, "DisplayButton", TextKey.Display, button, Palette.Button, 34, () => panel.SetActive(true));
        return panel;
    }

    /// <summary>Narrow enough for the menu in a tall window; each row's caption stands above its list.</summary>
    private const float Width = 600f;

    private static Dropdown Row(GameObject frame, string name, TextKey caption, float y, string[] options, Action<int> onChange)
    {
        UiKit.Say(frame, name + "Caption", caption, Box.Centre(0, y + 40f, Width - 60, 44), 28, TextAnchor.MiddleLeft, Palette.Text, bold: true);
        var list = UiKit.DropdownRow(frame, name, "", Box.Centre(0, y - 12f, Width - 60, 76), options, 0, onChange, captionWidth: 0f);
        list.GameObject.Name = name + "Dropdown";
        return list;
    }

    /// <summary>Under the settings' title: shown only when the window found no sound device.</summary>
    public static void SoundNote(GameObject settingsFrame)
    {
        var note = UiKit.Say(settingsFrame, "NoSound", TextKey.NoSound, Box.At(0.5f, 1f, 0f, -100f, 1000, 40), 26, TextAnchor.MiddleCenter,
            Palette.Text.WithAlpha(0.85f));
        settingsFrame.AddComponent<SoundNote>().line = note.GameObject;
        note.GameObject.SetActive(false);
    }
}
