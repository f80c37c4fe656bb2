using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Controls;

/// <summary>The texts of the controls page and the battle's opening hints, taken from the interface's text table.</summary>
internal sealed class ControlTexts
{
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

    public string Hint(ControlKind kind, int player) => kind switch
    {
        ControlKind.Gamepad => HintGamepad,
        ControlKind.Mouse => HintMouse,
        _ => player == 1 ? HintKeyboard1 : HintKeyboard2,
    };

    public static readonly ControlTexts English = From(UiTexts.English);

    public static readonly ControlTexts Spanish = From(UiTexts.Spanish);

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
    };
}
