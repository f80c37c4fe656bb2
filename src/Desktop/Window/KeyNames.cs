/*
 * Builds one table, when the type is first used, that InputBridge.Keys walks on each poll to turn
 * key states into named events. A key missing here gets no named event there, though
 * InputBridge.WasPressed can still see it.
 */
using System.Globalization;
using Raylib_cs;

namespace VoxelPlanets.Desktop.Window;

/// <summary>The keyboard keys the window passes to the engine, under the names game code asks for; a name may stand for several keys.</summary>
internal static class KeyNames
{
    public static readonly (string Name, KeyboardKey[] Keys)[] All = Build();

    private static (string, KeyboardKey[])[] Build()
    {
        // Keys sharing a name belong in one entry: Enter stays held while either of its two keys
        // is down, whereas separate entries would let one key's release end the other's hold.
        var list = new List<(string, KeyboardKey[])>
        {
            ("Escape", [KeyboardKey.Escape]), ("Space", [KeyboardKey.Space]), ("Enter", [KeyboardKey.Enter, KeyboardKey.KpEnter]),
            ("Backspace", [KeyboardKey.Backspace]), ("Tab", [KeyboardKey.Tab]), ("Delete", [KeyboardKey.Delete]),
            ("Left", [KeyboardKey.Left]), ("Right", [KeyboardKey.Right]), ("Up", [KeyboardKey.Up]), ("Down", [KeyboardKey.Down]),
            ("LeftShift", [KeyboardKey.LeftShift]), ("RightShift", [KeyboardKey.RightShift]),
            ("LeftControl", [KeyboardKey.LeftControl]), ("RightControl", [KeyboardKey.RightControl]),
            ("LeftAlt", [KeyboardKey.LeftAlt]), ("RightAlt", [KeyboardKey.RightAlt]),
            ("PageUp", [KeyboardKey.PageUp]), ("PageDown", [KeyboardKey.PageDown]), ("Home", [KeyboardKey.Home]), ("End", [KeyboardKey.End]),
            ("Minus", [KeyboardKey.Minus]), ("Equals", [KeyboardKey.Equal]), ("Comma", [KeyboardKey.Comma]), ("Period", [KeyboardKey.Period]),
            ("KeypadPlus", [KeyboardKey.KpAdd]), ("KeypadMinus", [KeyboardKey.KpSubtract]),
        };
        // Relies on consecutive key codes: i = 2 gives "C" and KeyboardKey.C. Without the char
        // cast the sum would print as "67".
        for (int i = 0; i < 26; i++) list.Add((((char)('A' + i)).ToString(), [KeyboardKey.A + i]));
        // Top-row digits only; the keypad's are not mapped.
        for (int i = 0; i < 10; i++) list.Add((i.ToString(CultureInfo.InvariantCulture), [KeyboardKey.Zero + i]));
        // Names count from one, so i = 11 gives "F12".
        for (int i = 0; i < 12; i++) list.Add(("F" + (i + 1), [KeyboardKey.F1 + i]));
        return list.ToArray();
    }
}
