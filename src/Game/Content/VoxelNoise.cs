using System.Numerics;

namespace VoxelPlanets.Game.Content;

/// <summary>
/// Deterministic value noise for the models: the same planet in every run and every world,
/// so a screenshot or a test never depends on the match's random generator.
/// </summary>
public static class VoxelNoise
{
    /// <summary>A well-mixed hash of three ints and a seed, in [0, 1).</summary>
    public static float Hash(int x, int y, int z, int seed = 0)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h = (h << 17) | (h >> 15);
            h ^= (uint)z * 0x27D4EB2Fu;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (h >> 8) * (1f / 16777216f);
        }
    }

    /// <summary>Smooth noise in [−1, 1] (trilinear between hashed lattice points, smoothstepped).</summary>
    public static float Value(Vector3 p, int seed = 0)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y), z0 = (int)MathF.Floor(p.Z);
        float fx = Smooth(p.X - x0), fy = Smooth(p.Y - y0), fz = Smooth(p.Z - z0);
        float c000 = Hash(x0, y0, z0, seed), c100 = Hash(x0 + 1, y0, z0, seed);
        float c010 = Hash(x0, y0 + 1, z0, seed), c110 = Hash(x0 + 1, y0 + 1, z0, seed);
        float c001 = Hash(x0, y0, z0 + 1, seed), c101 = Hash(x0 + 1, y0, z0 + 1, seed);
        float c011 = Hash(x0, y0 + 1, z0 + 1, seed), c111 = Hash(x0 + 1, y0 + 1, z0 + 1, seed);
        float x00 = c000 + (c100 - c000) * fx, x10 = c010 + (c110 - c010) * fx;
        float x01 = c001 + (c101 - c001) * fx, x11 = c011 + (c111 - c011) * fx;
        float y0v = x00 + (x10 - x00) * fy, y1v = x01 + (x11 - x01) * fy;
        return (y0v + (y1v - y0v) * fz) * 2f - 1f;
    }

    /// <summary>Three octaves of <see cref="Value"/>, still roughly in [−1, 1].</summary>
    public static float Fractal(Vector3 p, int seed = 0)
    {
        float sum = Value(p, seed) * 0.57f;
        sum += Value(p * 2.03f, seed + 17) * 0.29f;
        sum += Value(p * 4.11f, seed + 31) * 0.14f;
        return sum;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
