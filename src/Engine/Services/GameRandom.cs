using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// The shared random generator with the draws the game uses. Seedable for repeatable runs, and its whole state
/// can be read and put back, so a replay starts from exactly where the recorded game was.
/// </summary>
public sealed class GameRandom
{
    private readonly SubtractiveGenerator _rng;

    /// <summary>Unseeded, it takes a seed from the system's random source.</summary>
    public GameRandom(int? seed = null) => _rng = new SubtractiveGenerator(seed ?? System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));

    public void Reseed(int seed) => _rng.Seed(seed);

    /// <summary>Bytes of the generator's state (<see cref="StateSize"/> of them).</summary>
    public byte[] SaveState() => _rng.Save();

    /// <summary>Puts back a state from <see cref="SaveState"/>; false (and nothing changed) when it is not one.</summary>
    public bool RestoreState(ReadOnlySpan<byte> state) => _rng.Restore(state);

    public const int StateSize = SubtractiveGenerator.StateSize;

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> − 1 (min when the range is empty).</summary>
    public int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>A real number from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced steps reach both ends exactly.
        double t = _rng.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(min + (max - min) * t);
    }

    /// <summary>A real number in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A rotation drawn uniformly over all orientations.</summary>
    public Quaternion RotationUniform
    {
        get
        {
            // Shoemake's method: uniform on the unit 3-sphere.
            double u1 = _rng.NextDouble(), u2 = _rng.NextDouble() * 2 * Math.PI, u3 = _rng.NextDouble() * 2 * Math.PI;
            double a = Math.Sqrt(1 - u1), b = Math.Sqrt(u1);
            return new Quaternion((float)(a * Math.Sin(u2)), (float)(a * Math.Cos(u2)), (float)(b * Math.Sin(u3)), (float)(b * Math.Cos(u3)));
        }
    }

    /// <summary>A point inside the unit sphere, uniformly.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                float l = v.Length();
                if (l > 1e-3f) return v / l;
            }
        }
    }

    /// <summary>A colour with hue, saturation and value drawn from the given ranges (each within [0, 1]).</summary>
    public Color ColorHsv(float hueMin = 0f, float hueMax = 1f, float satMin = 0f, float satMax = 1f, float valMin = 0f, float valMax = 1f)
        => Color.FromHsv(Range(hueMin, hueMax), Range(satMin, satMax), Range(valMin, valMax));
}
