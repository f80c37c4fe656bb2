/*
 * Builds the key-binding page as a hidden overlay on the menu's canvas and hands its parts to a
 * KeyBindingsPage component, whose methods answer the buttons. Build lays out the frame, runs
 * Column for both control maps and then adds the button that opens the page. Say and Caption are
 * the small helpers that link labels and button texts to the component. The settings panel must
 * already be stored in menu.SettingsMenu when Build runs, because the opening button goes inside
 * that panel's frame.
 */
using System.Globalization;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Controls;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The settings' CONTROLS button and the page it opens over them: both players' keys side by side, each a button
/// that waits for the new key, the pads' fixed buttons, the pause-on-focus option, the defaults and the way back.
/// </summary>
internal static class MenuControls
{
    private const float Width = 1400f, Height = 900f, ColumnX = 340f, RowStep = 62f;

    public static KeyBindingsPage Build(GameObject canvas, LoadScene menu)
    {
        var world = canvas.World;
        var holder = UiKit.Group(canvas, "ControlsMenu");
        var page = holder.AddComponent<KeyBindingsPage>();
        var shade = UiKit.Panel(holder, "Backdrop", Box.Centre(0, 0, 0, 0), Color.Black.WithAlpha(0.6f));
        shade.RectTransform.Stretch();
        var frame = UiKit.FramedPanel(shade.GameObject, "Frame", Box.Centre(0, 0, Width, Height), UiKit.PanelColour, 5f).GameObject;
        frame.AddComponent<FitInside>();
        Say(page, UiKit.Label(frame, "Title", "", Box.At(0.5f, 1f, 0f, -24f, 1200, 70), 48, TextAnchor.MiddleCenter, Palette.Warning, bold: true),
            (_, n) => n.Controls);

        foreach (var map in ControlMap.Both) Column(page, frame, map, map.IsLeft ? -ColumnX : ColumnX);

        var pause = UiKit.TextButton(frame, "PauseOnFocusLoss", "", Box.At(0.5f, 1f, 0f, -680f, 1000, 60), UiKit.ButtonColour, 26, page.TogglePause);
        page.PauseCaption = Caption(pause);
        page.Status = UiKit.Label(frame, "Status", "", Box.At(0.5f, 1f, 0f, -752f, 1320, 44), 26, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        Say(page, Caption(UiKit.TextButton(frame, "ResetKeys", "", Box.At(0.5f, 0f, -200f, 24f, 360, 72), UiKit.ButtonColour, 28, page.ResetKeys)),
            (t, _) => t.Reset);
        Say(page, Caption(UiKit.TextButton(frame, "Back", "", Box.At(0.5f, 0f, 200f, 24f, 360, 72), Palette.Affordable, 28, page.Close, Palette.DarkText)),
            (_, n) => n.Back);
        page.Page = holder;
        holder.SetActive(false);

        // The way in: beside the settings' own close button, the pair narrow enough for a portrait window.
        var settingsFrame = menu.SettingsMenu?.Transform.Find("Backdrop")?.Find("Frame")?.GameObject;
        // The lookup goes by the object names given in the settings panel. If the panel or either
        // name is missing, the page is still built and returned, only without this button.
        if (settingsFrame != null)
        {
            // At 280 wide and centred on -150, it spans -290 to -10; the close button at +150
            // spans 10 to 290, leaving a gap of 20.
            var open = UiKit.SayButton(settingsFrame, "ControlsButton", TextKey.Controls, Box.At(0.5f, 0f, -150f, 30f, 280, 86), UiKit.ButtonColour, 30, page.Open);
            Caption(open).GameObject.AddComponent<LocalizedText>().Key = TextKey.Controls;
        }
        world.Ui.KeysTaken = false;
        return page;
    }

    private static void Column(KeyBindingsPage page, GameObject frame, ControlMap map, float x)
    {
        int p = map.Player;
        var colour = map.IsLeft ? ControlsOverlay.Blue : ControlsOverlay.Red;
        Say(page, UiKit.Label(frame, "Player" + p, "", Box.At(0.5f, 1f, x, -110f, 600, 48), 32, TextAnchor.MiddleCenter, colour, bold: true),
            (_, n) => p == 1 ? n.Player1 : n.Player2);
        for (int i = 0; i < ControlMap.Actions.Length; i++)
        {
            string action = ControlMap.Actions[i];
            // The label's function runs after the loop has moved on, so it needs its own copy;
            // capturing i itself would index past the end of the actions.
            int index = i;
            // Rows go down from -175 in steps of 62, so the seventh is at -547. An eighth would be
            // at -609, on top of the pad line at -612.
            float y = -175f - RowStep * i;
            Say(page, UiKit.Label(frame, "Action", "", Box.At(0.5f, 1f, x - 150f, y, 290, 54), 26, TextAnchor.MiddleLeft), (t, _) => t.Actions[index]);
            var key = UiKit.TextButton(frame, "Key" + p + action, "", Box.At(0.5f, 1f, x + 150f, y, 270, 54), UiKit.ButtonColour, 26,
                () => page.Choose(p, action));
            // The id combines player and action, so the same action has a separate caption for
            // each player.
            page.Captions[ControlMap.Id(p, action)] = Caption(key);
        }
        Say(page, UiKit.Label(frame, "Pad" + p, "", Box.At(0.5f, 1f, x, -612f, 640, 40), 20, TextAnchor.MiddleCenter, Palette.Text.WithAlpha(0.85f)),
            (t, _) => string.Format(CultureInfo.InvariantCulture, t.Pad, p));
    }

    /// <summary>
    /// Keeps a function instead of a finished string, so the text is worked out from whichever text
    /// tables are passed in when it is called.
    /// </summary>
    private static void Say(KeyBindingsPage page, Text label, Func<BindingTexts, ControlTexts, string> say) => page.Labels.Add((label, say));

    /// <summary>
    /// Depends on the button having a child named "Caption" with a Text on it; the null-forgiving
    /// marks check nothing at run time.
    /// </summary>
    private static Text Caption(Button b) => b.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
}
