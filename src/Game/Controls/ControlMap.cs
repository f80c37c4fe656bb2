namespace VoxelPlanets.Game.Controls;

/// <summary>What a player last steered with; the battle's opening hint shows that kind's controls.</summary>
public enum ControlKind { Keyboard, Gamepad, Mouse }

/// <summary>One player's keys (by the engine's key names) and pad. Player 1 plays the left half, player 2 the right.</summary>
internal sealed record ControlMap(int Player, string Up, string Down, string Left, string Right, string[] Press, string[] ZoomIn, string[] ZoomOut)
{
    public static readonly ControlMap Player1 = new(1, "W", "S", "A", "D", ["Space"], ["E"], ["Q"]);
    public static readonly ControlMap Player2 = new(2, "Up", "Down", "Left", "Right", ["Enter"], ["Period", "KeypadPlus"], ["Comma", "KeypadMinus"]);

    public static readonly ControlMap[] Both = [Player1, Player2];

    /// <summary>The first pad belongs to player 1, the second to player 2.</summary>
    public int Pad => Player - 1;

    public bool IsLeft => Player == 1;
}
