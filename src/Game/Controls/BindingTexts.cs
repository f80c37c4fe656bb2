/*
 * Holds the wording for choosing keys and for a lost controller as two fixed sets, English and
 * Spanish. For picks the set by language code, and callers read its properties, filling the
 * numbered placeholders themselves.
 */
namespace VoxelPlanets.Game.Controls;

/// <summary>The texts of the menu's controls page, where the players choose their keys, and of a pad lost mid-battle.</summary>
internal sealed class BindingTexts
{
    /// <summary>
    /// Only the exact code "es" gives Spanish; null or any other code falls back to English.
    /// </summary>
    public static BindingTexts For(string? languageCode) => languageCode == "es" ? Spanish : English;

    /// <summary>
    /// Labels are told apart by position alone, so both languages must keep the same seven in the
    /// same order: index 4 is PRESS and PULSAR.
    /// </summary>
    public required string[] Actions { get; init; }
    public required string Choose { get; init; }
    /// <summary>
    /// Needs three values when formatted; a translation may move the placeholders but must keep
    /// their numbers.
    /// </summary>
    public required string Taken { get; init; }
    public required string Kept { get; init; }
    public required string Chosen { get; init; }
    public required string Reset { get; init; }
    /// <summary>
    /// Ends in a colon and a space so that On or Off can follow.
    /// </summary>
    public required string PauseOnFocus { get; init; }
    public required string On { get; init; }
    public required string Off { get; init; }
    public required string Pad { get; init; }
    public required string Player { get; init; }
    public required string PadLost { get; init; }

    public static readonly BindingTexts English = new()
    {
        Actions = ["UP", "DOWN", "LEFT", "RIGHT", "PRESS", "ZOOM IN", "ZOOM OUT"],
        Choose = "PRESS THE NEW KEY (ESCAPE KEEPS THE OLD ONE)",
        Taken = "{0} IS ALREADY {1} {2}: PRESS IT AGAIN TO SWAP THEM",
        Kept = "{0} IS KEPT FOR THE MENUS: PRESS ANOTHER KEY",
        Chosen = "{0} {1}: {2}",
        Reset = "DEFAULT KEYS",
        PauseOnFocus = "PAUSE WHEN THE WINDOW LOSES FOCUS: ",
        On = "ON",
        Off = "OFF",
        Pad = "PAD {0}: STICK OR D-PAD MOVES · A PRESSES · B GOES BACK",
        Player = "PLAYER {0}",
        PadLost = "CONTROLLER {0} DISCONNECTED — PRESS A ON A CONTROLLER",
    };

    /// <summary>
    /// Every property is required, so a text left out here stops the build.
    /// </summary>
    public static readonly BindingTexts Spanish = new()
    {
        Actions = ["ARRIBA", "ABAJO", "IZQUIERDA", "DERECHA", "PULSAR", "ACERCAR", "ALEJAR"],
        Choose = "PULSA LA TECLA NUEVA (ESCAPE DEJA LA ANTERIOR)",
        Taken = "{0} YA ES {1} {2}: PÚLSALA OTRA VEZ PARA CAMBIARLAS",
        Kept = "{0} ES PARA LOS MENÚS: PULSA OTRA TECLA",
        Chosen = "{0} {1}: {2}",
        Reset = "TECLAS DE SIEMPRE",
        PauseOnFocus = "PAUSAR AL CAMBIAR DE VENTANA: ",
        On = "SÍ",
        Off = "NO",
        Pad = "MANDO {0}: STICK O CRUCETA MUEVE · A PULSA · B VUELVE",
        Player = "JUGADOR {0}",
        PadLost = "MANDO {0} DESCONECTADO — PULSA A EN UN MANDO",
    };
}
