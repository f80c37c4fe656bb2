/*
 * Supplies the wording for the controls page, the hint at the start of a battle and the tag that
 * names a half's device. Two shared instances, one per language, are filled from the interface's
 * text table when the class is first used, and callers get one through For. Hints and keyboard
 * lines come straight from the table while a player has the default keys; once a key differs, they
 * are spelled out from the ControlMap. Device reads the live state of a ControlSeat instead, so
 * its answer can change from frame to frame.
 */
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Controls;

/// <summary>The texts of the controls page and the battle's opening hints, taken from the interface's text table.</summary>
internal sealed class ControlTexts
{
    /// <summary>
    /// The match is exact: null, "ES" or "es-MX" all give English.
    /// </summary>
    public static ControlTexts For(string? languageCode) => languageCode == "es" ? Spanish : English;

    public required string Controls { get; init; }
    public required string Back { get; init; }
    public required string Player1 { get; init; }
    public required string Player2 { get; init; }
    public required string KeyboardTitle { get; init; }
    public required string GamepadTitle { get; init; }
    public required string MouseTitle { get; init; }
    public required string[] Keyboard1 { get; init; }
    public required string[] Keyboard2 { get; init; }
    public required string[] Gamepad { get; init; }
    public required string[] Mouse { get; init; }
    public required string HintKeyboard1 { get; init; }
    public required string HintKeyboard2 { get; init; }
    public required string HintGamepad { get; init; }
    public required string HintMouse { get; init; }
    public required string PressToJoin { get; init; }
    public required string DeviceKeys { get; init; }
    public required string DevicePad { get; init; }
    public required string DeviceMouse { get; init; }

    public string Hint(ControlKind kind, int player) => kind switch
    {
        ControlKind.Gamepad => HintGamepad,
        ControlKind.Mouse => HintMouse,
        _ => player == 1 ? HintKeyboard1 : HintKeyboard2,
    };

    /// <summary>What the half's tag says: the device that drives it, or the invitation to join when none does.</summary>
    public string Device(ControlSeat seat, bool padConnected)
    {
        // Kind is not consulted before the seat is played, since Recall may have filled it from an
        // earlier battle.
        if (!seat.Played) return padConnected ? Pad(seat.PadIndex) : PressToJoin;
        return seat.Kind switch
        {
            ControlKind.Keyboard => DeviceKeys,
            ControlKind.Mouse => DeviceMouse,
            _ => Pad(seat.PadIndex),
        };
    }

    /// <summary>
    /// Pads are counted from 0 but shown from 1, so index 1 reads as pad 2. DevicePad is a format
    /// string, so any literal brace in it must be doubled.
    /// </summary>
    private string Pad(int index) => string.Format(System.Globalization.CultureInfo.InvariantCulture, DevicePad, index + 1);

    /// <summary>The hint for the player's keys: the table's own for the default keys, else one spelled from the chosen ones.</summary>
    public string Hint(ControlKind kind, ControlMap map)
    {
        // Only the keyboard wording depends on chosen keys; pad and mouse hints come from the
        // table whatever the map holds.
        if (kind != ControlKind.Keyboard || SameKeys(map)) return Hint(kind, map.Player);
        return $"{K(map.Up)} {K(map.Left)} {K(map.Down)} {K(map.Right)} + {K(map.Press[0])} · {K(map.ZoomOut[0])}/{K(map.ZoomIn[0])} ZOOM";
    }

    /// <summary>The keyboard lines of the controls page: the table's own for the default keys, else each action with its chosen key.</summary>
    public string[] KeyboardLines(ControlMap map)
    {
        if (SameKeys(map)) return map.IsLeft ? Keyboard1 : Keyboard2;
        // Compares references, which works because For hands out only the two static instances.
        var names = BindingTexts.For(this == Spanish ? "es" : "en").Actions;
        string Say(int a) => names[a] + " " + K(map.KeyOf(ControlMap.Actions[a]));
        // The numbers index ControlMap.Actions: 0 to 3 are the directions, 4 the press, 5 and 6
        // the zooms. Reordering that array changes these lines, and the names from BindingTexts
        // must keep the same order.
        return [$"{Say(0)} · {Say(1)} · {Say(2)} · {Say(3)}", Say(4), $"{Say(5)} · {Say(6)}"];
    }

    private static bool SameKeys(ControlMap map)
    {
        var d = ControlMap.Default(map.Player);
        // KeyOf gives only the first key of a list, which is enough: KeyBindings.Apply replaces a
        // list only when the chosen key differs from its first one. Player 2 zooming in with
        // KeypadPlus alone therefore counts as changed, because the default's first key is Period.
        return ControlMap.Actions.All(a => map.KeyOf(a) == d.KeyOf(a));
    }

    private static string K(string key) => KeyBindingsPage.Shown(key);

    public static readonly ControlTexts English = From(UiTexts.English);

    public static readonly ControlTexts Spanish = From(UiTexts.Spanish);

    /// <summary>
    /// The properties are required, so a new one does not compile until it is filled here.
    /// </summary>
    private static ControlTexts From(UiTexts t) => new()
    {
        Controls = t[TextKey.Controls],
        Back = t[TextKey.Back],
        Player1 = t[TextKey.Player1],
        Player2 = t[TextKey.Player2],
        KeyboardTitle = t[TextKey.KeyboardTitle],
        GamepadTitle = t[TextKey.GamepadTitle],
        MouseTitle = t[TextKey.MouseTitle],
        Keyboard1 = t.Lines(TextKey.Keyboard1),
        Keyboard2 = t.Lines(TextKey.Keyboard2),
        Gamepad = t.Lines(TextKey.Gamepad),
        Mouse = t.Lines(TextKey.Mouse),
        HintKeyboard1 = t[TextKey.HintKeyboard1],
        HintKeyboard2 = t[TextKey.HintKeyboard2],
        HintGamepad = t[TextKey.HintGamepad],
        HintMouse = t[TextKey.HintMouse],
        PressToJoin = t[TextKey.PressToJoin],
        DeviceKeys = t[TextKey.DeviceKeys],
        DevicePad = t[TextKey.DevicePad],
        DeviceMouse = t[TextKey.DeviceMouse],
    };
}
