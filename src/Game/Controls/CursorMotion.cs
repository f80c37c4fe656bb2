using System.Numerics;

namespace VoxelPlanets.Game.Controls;

/// <summary>How fast cursors move: slow for a short tap of a key or a light push of a stick, for aiming;
/// faster the longer it is held, to cross the half quickly. Speeds scale with the screen's height.</summary>
internal static class CursorMotion
{
    public const float StartSpeed = 0.4f;   // screen heights a second
    public const float TopSpeed = 1.5f;
    public const float RampSeconds = 0.7f;
    public const float DeadZone = 0.2f;

    public static float Speed(float heldSeconds, float screenHeight) =>
        screenHeight * (StartSpeed + (TopSpeed - StartSpeed) * Math.Clamp(heldSeconds / RampSeconds, 0f, 1f));

    /// <summary>A stick reading with the dead zone cut away; a light push moves gently (the curve is squared).</summary>
    public static Vector2 Stick(Vector2 raw)
    {
        float m = raw.Length();
        if (m <= DeadZone || !float.IsFinite(m)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (m - DeadZone) / (1f - DeadZone));
        return raw / m * scaled * scaled;
    }

    /// <summary>A unit direction from four held keys (y up); zero when none or opposite ones are held.</summary>
    public static Vector2 Keys(bool up, bool down, bool left, bool right)
    {
        var v = new Vector2((right ? 1 : 0) - (left ? 1 : 0), (up ? 1 : 0) - (down ? 1 : 0));
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }
}
