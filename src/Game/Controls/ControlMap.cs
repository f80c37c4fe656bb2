using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Controls;

/// <summary>What a player last steered with; the battle's opening hint shows that kind's controls.</summary>
public enum ControlKind { Keyboard, Gamepad, Mouse }

/// <summary>One player's keys (by the engine's key names) and pad. Player 1 plays the left half, player 2 the right.</summary>
internal sealed record ControlMap(int Player, string Up, string Down, string Left, string Right, string[] Press, string[] ZoomIn, string[] ZoomOut)
{
    public static readonly ControlMap Player1 = new(1, "W", "S", "A", "D", ["Space"], ["E"], ["Q"]);
    public static readonly ControlMap Player2 = new(2, "Up", "Down", "Left", "Right", ["Enter"], ["Period", "KeypadPlus"], ["Comma", "KeypadMinus"]);

    public static readonly ControlMap[] Both = [Player1, Player2];

    /// <summary>What a player may choose a key for, in the order the controls page lists them.</summary>
    public static readonly string[] Actions = ["Up", "Down", "Left", "Right", "Press", "ZoomIn", "ZoomOut"];

    /// <summary>Keys the menus keep for themselves: going back and pausing, fullscreen, the frame meter.</summary>
    public static readonly string[] Reserved = ["Escape", "F11", "F3"];

    /// <summary>The first pad belongs to player 1, the second to player 2.</summary>
    public int Pad => Player - 1;

    public bool IsLeft => Player == 1;

    public static ControlMap Default(int player) => player == 1 ? Player1 : Player2;

    /// <summary>The name an action's key is stored under: "1.Up", "2.ZoomIn".</summary>
    public static string Id(int player, string action) => player + "." + action;

    /// <summary>The key that works the action (the first, where keys share it).</summary>
    public string KeyOf(string action) => action switch
    {
        "Up" => Up, "Down" => Down, "Left" => Left, "Right" => Right,
        "Press" => Press[0], "ZoomIn" => ZoomIn[0], "ZoomOut" => ZoomOut[0],
        _ => throw new ArgumentException($"no action '{action}'", nameof(action)),
    };

    /// <summary>The map with the action on that key alone.</summary>
    public ControlMap With(string action, string key) => action switch
    {
        "Up" => this with { Up = key }, "Down" => this with { Down = key }, "Left" => this with { Left = key }, "Right" => this with { Right = key },
        "Press" => this with { Press = [key] }, "ZoomIn" => this with { ZoomIn = [key] }, "ZoomOut" => this with { ZoomOut = [key] },
        _ => throw new ArgumentException($"no action '{action}'", nameof(action)),
    };

    /// <summary>Both players' maps with the keys they chose.</summary>
    public static ControlMap[] Current(World world) => KeyBindings.Apply(GameOptions.Of(world).Keys);
}
