using System.Globalization;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Controls;

/// <summary>
/// The pause menu's "Controls" page: each player's keys and pad side by side, in their colours, and the mouse below.
/// It opens in place of the menu's own panel; "Back" (or the pad's B) returns to it.
/// </summary>
internal static class ControlsPage
{
    private const float Width = 1560f, Height = 940f, Column = 720f, Line = 38f;

    /// <summary>Builds the page under the pause panel's backdrop and returns the action that opens it.</summary>
    public static Action Build(GameObject backdrop, GameObject menuPanel, ControlTexts texts)
    {
        var page = UiKit.FramedPanel(backdrop, "ControlsPage", Box.Centre(0, 0, Width, Height), UiKit.PanelColour, 5f).GameObject;
        UiKit.Label(page, "Title", texts.Controls, Box.At(0.5f, 1f, 0f, -20f, 900, 70), 48, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        // The keys the players chose in the menu's controls page; this page only shows them.
        var maps = ControlMap.Current(backdrop.World);
        PlayerColumn(page, texts, maps[0], -Column * 0.5f - 20f);
        PlayerColumn(page, texts, maps[1], Column * 0.5f + 20f);

        float y = -600f;
        UiKit.Label(page, "MouseTitle", texts.MouseTitle, Box.At(0.5f, 1f, 0f, y, 1400, 40), 28, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        foreach (var line in texts.Mouse)
        {
            y -= Line + 4f;
            UiKit.Label(page, "Mouse", line, Box.At(0.5f, 1f, 0f, y, 1400, Line), 26, TextAnchor.MiddleCenter);
        }

        void Close() { page.SetActive(false); menuPanel.SetActive(true); }
        UiKit.TextButton(page, "Back", texts.Back, Box.At(0.5f, 0f, 0f, 26f, 360, 72), UiKit.ButtonColour, 28, Close);
        page.SetActive(false);
        // Every time the menu opens it shows its own panel first.
        backdrop.AddComponent<ControlsPageReset>().Reset = Close;
        return () => { menuPanel.SetActive(false); page.SetActive(true); };
    }

    private static void PlayerColumn(GameObject page, ControlTexts texts, ControlMap map, float x)
    {
        var colour = map.IsLeft ? ControlsOverlay.Blue : ControlsOverlay.Red;
        string p = map.Player.ToString(CultureInfo.InvariantCulture);
        float y = -110f;
        UiKit.Label(page, "Player" + p, map.IsLeft ? texts.Player1 : texts.Player2, Box.At(0.5f, 1f, x, y, Column, 48), 32, TextAnchor.MiddleCenter, colour, bold: true);
        y -= 66f;
        Section(page, texts.KeyboardTitle, texts.KeyboardLines(map), x, ref y);
        y -= 18f;
        Section(page, texts.GamepadTitle + " " + p, texts.Gamepad, x, ref y);
    }

    private static void Section(GameObject page, string title, string[] lines, float x, ref float y)
    {
        UiKit.Label(page, "Section", title, Box.At(0.5f, 1f, x, y, Column, 40), 28, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        y -= 44f;
        foreach (var line in lines)
        {
            UiKit.Label(page, "Line", line, Box.At(0.5f, 1f, x, y, Column, Line), 26, TextAnchor.MiddleCenter);
            y -= Line;
        }
    }
}

/// <summary>Puts the pause menu back on its own panel each time it is shown.</summary>
internal sealed class ControlsPageReset : Component
{
    internal Action? Reset;

    protected override void OnEnable() => Reset?.Invoke();
}
