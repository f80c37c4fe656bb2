using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// One player's place in a match shared between machines: the part of the screen their pointer may touch, the
/// fingers it becomes there, the keys they may press and their cursor. A peer's recorded input is played through
/// its seat, so whatever it sends can move nothing but its own half.
/// </summary>
public sealed class InputSeat
{
    public InputSeat(int player, Rect area, int finger, IEnumerable<string> keys)
    {
        if (player is < 1 or > InputState.MaxCursors) throw new ArgumentOutOfRangeException(nameof(player));
        if (finger is < 0 or > InputState.MaxFingers - 2) throw new ArgumentOutOfRangeException(nameof(finger));
        Player = player;
        Area = area;
        Finger = finger;
        Keys = new HashSet<string>(keys, StringComparer.OrdinalIgnoreCase);
    }

    public int Player { get; }

    /// <summary>Engine pixels (origin bottom-left) the seat's pointer stays inside.</summary>
    public Rect Area { get; }

    /// <summary>The finger the seat's pointer becomes; its second finger is the next one.</summary>
    public int Finger { get; }

    public IReadOnlySet<string> Keys { get; }

    /// <summary>The player's own input model as their side has it, step by step.</summary>
    internal InputState Mirror { get; } = InputState.Detached();

    internal Vector2 Clamp(Vector2 p) => new(
        Math.Clamp(p.X, Area.XMin, MathF.Max(Area.XMin, Area.XMax - 1f)),
        Math.Clamp(p.Y, Area.YMin, MathF.Max(Area.YMin, Area.YMax - 1f)));

    /// <summary>The finger a recorded finger becomes, or −1: the pointer and the window's spare finger, nothing else.</summary>
    internal int FingerFor(int recorded) => recorded == 0 ? Finger : recorded == InputState.MaxFingers - 1 ? Finger + 1 : -1;

    /// <summary>Lets go of everything the seat holds (its side lost focus).</summary>
    internal void LetGo(InputState input)
    {
        foreach (var k in Keys) input.KeyUp(k);
        for (int f = Finger; f <= Finger + 1; f++)
            if (input.IsHeld(f)) input.SetTouch(f, input.QueuedPositionOf(f), false);
    }
}
