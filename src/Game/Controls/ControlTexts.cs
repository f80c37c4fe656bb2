/*
 * Holds the control descriptions as two fixed sets, English and Spanish, chosen by For.
 * ControlsOverlay fetches a set when it builds the controls, then asks Hint for the line to show
 * on each frame while the hint is up, so the line follows a change of device. The key names are
 * typed out by hand: a change to ControlMap's keys must be repeated here in both languages.
 */
namespace VoxelPlanets.Game.Controls;

/// <summary>The texts of the controls page and the battle's opening hints, in English and Spanish.</summary>
internal sealed class ControlTexts
{
    /// <summary>
    /// Only the exact code "es" gives Spanish; null or any other code falls back to English.
    /// </summary>
    public static ControlTexts For(string? languageCode) => languageCode == "es" ? Spanish : English;

    /// <summary>
    /// Being required, a text added to this class stops the build until both language sets supply
    /// it.
    /// </summary>
    public required string Controls { get; init; }
    public required string Back { get; init; }
    public required string Player1 { get; init; }
    public required string Player2 { get; init; }
    public required string KeyboardTitle { get; init; }
    public required string GamepadTitle { get; init; }
    public required string MouseTitle { get; init; }
    public required string[] Keyboard1 { get; init; }
    public required string[] Keyboard2 { get; init; }
    /// <summary>
    /// One list serves both players, since their pads work alike; only the keyboards differ.
    /// </summary>
    public required string[] Gamepad { get; init; }
    public required string[] Mouse { get; init; }
    public required string HintKeyboard1 { get; init; }
    /// <summary>
    /// Shorter than Keyboard2: it names the comma and period for zoom but leaves out the keypad
    /// keys, which also work.
    /// </summary>
    public required string HintKeyboard2 { get; init; }
    public required string HintGamepad { get; init; }
    public required string HintMouse { get; init; }

    /// <summary>
    /// Only the keyboard line depends on the player: Keyboard with player 2 gives the arrows line,
    /// while Gamepad gives the same text for either.
    /// </summary>
    public string Hint(ControlKind kind, int player) => kind switch
    {
        ControlKind.Gamepad => HintGamepad,
        ControlKind.Mouse => HintMouse,
        _ => player == 1 ? HintKeyboard1 : HintKeyboard2,
    };

    public static readonly ControlTexts English = new()
    {
        Controls = "CONTROLS",
        Back = "BACK",
        Player1 = "PLAYER 1 · BLUE · LEFT",
        Player2 = "PLAYER 2 · RED · RIGHT",
        KeyboardTitle = "KEYBOARD",
        GamepadTitle = "GAMEPAD",
        MouseTitle = "MOUSE (EITHER HALF)",
        Keyboard1 = ["W A S D  move the cursor", "SPACE  press", "Q / E  zoom out / in"],
        Keyboard2 = ["ARROWS  move the cursor", "ENTER  press", ", / .  or  - / +  zoom out / in"],
        Gamepad = ["LEFT STICK  move the cursor", "A  press     B  back", "RIGHT STICK  turn the planet", "TRIGGERS  zoom     START  pause"],
        Mouse = ["CLICK  press     DRAG  turn the planet", "WHEEL  zoom     ESC  pause"],
        HintKeyboard1 = "W A S D + SPACE · Q/E ZOOM",
        HintKeyboard2 = "ARROWS + ENTER · , / . ZOOM",
        HintGamepad = "STICK + A · B BACK · START PAUSE",
        HintMouse = "CLICK · DRAG TO TURN · WHEEL ZOOM",
    };

    public static readonly ControlTexts Spanish = new()
    {
        Controls = "CONTROLES",
        Back = "VOLVER",
        Player1 = "JUGADOR 1 · AZUL · IZQUIERDA",
        Player2 = "JUGADOR 2 · ROJO · DERECHA",
        KeyboardTitle = "TECLADO",
        GamepadTitle = "MANDO",
        MouseTitle = "RATÓN (CUALQUIER MITAD)",
        Keyboard1 = ["W A S D  mover el cursor", "ESPACIO  pulsar", "Q / E  alejar / acercar"],
        Keyboard2 = ["FLECHAS  mover el cursor", "INTRO  pulsar", ", / .  o  - / +  alejar / acercar"],
        Gamepad = ["STICK IZQUIERDO  mover el cursor", "A  pulsar     B  atrás", "STICK DERECHO  girar el planeta", "GATILLOS  zoom     START  pausa"],
        Mouse = ["CLIC  pulsar     ARRASTRAR  girar el planeta", "RUEDA  zoom     ESC  pausa"],
        HintKeyboard1 = "W A S D + ESPACIO · Q/E ZOOM",
        HintKeyboard2 = "FLECHAS + INTRO · , / . ZOOM",
        HintGamepad = "STICK + A · B ATRÁS · START PAUSA",
        HintMouse = "CLIC · ARRASTRA PARA GIRAR · RUEDA ZOOM",
    };
}
