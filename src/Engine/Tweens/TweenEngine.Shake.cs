// Rotation shakes and the seeded swings they replay.
using System.Numerics;

namespace VoxelPlanets.Engine;

public sealed partial class TweenEngine
{
    /// <summary>
    /// A random wobble of the local rotation around where it is now, <paramref name="vibrato"/> swings a second,
    /// each up to <paramref name="strength"/> degrees per axis and turning by up to <paramref name="randomness"/> degrees
    /// from the previous swing; with <paramref name="fadeOut"/> the swings shrink to nothing. It always ends at the start rotation.
    /// </summary>
    public Tween ShakeRotation(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(transform);
        int i = New(TweenKind.ShakeRotation, duration, transform);
        var rec = _hot[i].Record;
        rec.Point = strength;
        rec.Points = Math.Max(2, (int)(Math.Max(vibrato, 0) * _hot[i].Duration));
        rec.Randomness = Math.Clamp(float.IsNaN(randomness) ? 0f : randomness, 0f, 180f);
        rec.FadeOut = fadeOut;
        _shakeSeed = _shakeSeed * 1664525u + 1013904223u;
        rec.Seed = _shakeSeed;
        rec.Swing = -1;
        Capture(i);
        return Handle(i);
    }

    public Tween ShakeRotation(Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => ShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    // Swing k of a shake is a pure function of the seed, so any ease (even one that runs backwards) replays it exactly.
    private static Vector3 ShakeOffset(TweenRecord t, float p)
    {
        float x = Mathf.Clamp01(p) * t.Points;
        int k = Math.Min((int)x, t.Points - 1);
        if (k != t.Swing)
        {
            t.Swing = k;
            t.SwingFrom = ShakePoint(t, k);
            t.SwingTo = ShakePoint(t, k + 1);
        }
        return Vector3.Lerp(t.SwingFrom, t.SwingTo, x - k);
    }

    private static Vector3 ShakePoint(TweenRecord t, int k)
    {
        if (k <= 0 || k >= t.Points) return Vector3.Zero;
        Vector3 axis = RandomUnit(t.Seed, 0);
        Vector3 side = Vector3.Cross(axis, RandomUnit(t.Seed, k * 2 + 1));
        side = side.LengthSquared() < 1e-8f ? Vector3.Cross(axis, Vec.Up).Normalized() : side.Normalized();
        float angle = Random01(t.Seed, k * 2 + 2) * t.Randomness * Mathf.Deg2Rad;
        Vector3 dir = (axis * MathF.Cos(angle) + side * MathF.Sin(angle)) * ((k & 1) == 1 ? 1f : -1f);
        float decay = t.FadeOut ? (t.Points - k) / (float)t.Points : 1f;
        return dir * t.Point * decay;
    }

    private static Vector3 RandomUnit(uint seed, int salt)
    {
        float z = Random01(seed, salt * 7 + 3) * 2f - 1f;
        float a = Random01(seed, salt * 7 + 5) * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private static float Random01(uint seed, int salt)
    {
        uint h = seed ^ ((uint)salt * 0x9E3779B9u);
        h ^= h >> 16; h *= 0x7FEB352Du;
        h ^= h >> 15; h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h >> 8) * (1f / 16777216f);
    }
}
