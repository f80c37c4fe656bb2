/*
 * Builds the hidden replay list on the canvas and the home screen button that shows it. A
 * ReplaysPage component on the panel receives the row buttons, their captions and a note label,
 * and a pressed row calls its Play with the row's index. Closing only deactivates the panel, so
 * the same objects serve each opening.
 */
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;
using VoxelPlanets.Game.Replays;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>The home screen's REPLAYS button and the page it opens: the recent replays, one row each.</summary>
internal static class MenuReplays
{
    /// <summary>
    /// Row tops step by 84 from -120, so the eighth is at -708; a ninth at -792 would run into the
    /// Close button at the foot of the 900-unit frame.
    /// </summary>
    private const int RowCount = 8;

    public static GameObject Build(GameObject canvas, GameObject home, Box button, int fontSize = 40)
    {
        var panel = UiKit.Group(canvas, "ReplaysMenu");
        var dim = UiKit.Panel(panel, "Backdrop", Box.Centre(0, 0, 0, 0), Color.Black.WithAlpha(0.5f));
        dim.RectTransform.Stretch();
        var frame = UiKit.FramedPanel(dim.GameObject, "Frame", Box.Centre(0, 0, 1300, 900), UiKit.PanelColour, 5f).GameObject;
        UiKit.Say(frame, "Title", TextKey.Replays, Box.At(0.5f, 1f, 0f, -26f, 1000, 70), 48, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        var page = panel.AddComponent<ReplaysPage>();
        page.Rows = new Button[RowCount];
        page.Captions = new Text[RowCount];
        for (int i = 0; i < RowCount; i++)
        {
            // A copy per row, since the handler runs later; with i captured, every row would ask
            // for index 8.
            int row = i;
            var b = UiKit.Button(frame, "Replay" + (i + 1), Box.At(0.5f, 1f, 0f, -120f - i * 84f, 1200, 72), Palette.Button, () => page.Play(row));
            page.Rows[i] = b;
            page.Captions[i] = UiKit.Caption(b.GameObject, "", 28, alignment: TextAnchor.MiddleLeft);
            page.Captions[i].RectTransform.Stretch(24f);
        }
        page.Note = UiKit.Label(frame, "Note", "", Box.Centre(0, 40, 1200, 80), 32, TextAnchor.MiddleCenter, Palette.Text.WithAlpha(0.85f));
        UiKit.SayButton(frame, "Close", TextKey.Close, Box.At(0.5f, 0f, 0f, 30f, 280, 86), Palette.Affordable, 34, () => panel.SetActive(false), Palette.DarkText);
        panel.SetActive(false);
        // Escape entries are tried in the order they were added, so the moment of this call
        // decides the page's rank among the other overlays.
        MenuEscapes.On(canvas).Add(() => panel.ActiveSelf, () => panel.SetActive(false));

        // The shadow lies 8 units lower and takes no pointer, so it cannot catch presses meant for
        // the button it overlaps.
        UiKit.Panel(home, "Shadow", button with { Position = button.Position + new System.Numerics.Vector2(0f, -8f) }, Color.Black.WithAlpha(0.45f), takesPointer: false);
        UiKit.SayButton(home, "ReplaysButton", TextKey.Replays, button, Palette.Button, fontSize, () => panel.SetActive(true));
        return panel;
    }
}
