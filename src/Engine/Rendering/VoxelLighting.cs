using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// The light baked into voxel faces: a fixed sun plus a sky term that favours faces looking up, plus
/// ambient. Brightness = Ambient + Sky × (n.y + 1) / 2 + Sun × max(0, n · towards the sun).
/// </summary>
public sealed record VoxelLighting
{
    public static readonly VoxelLighting Default = new();

    /// <summary>Unlit: every face keeps its cell colour (flat markers, debug).</summary>
    public static readonly VoxelLighting Flat = new() { Ambient = 1f, Sky = 0f, Sun = 0f };

    /// <summary>Direction from a surface towards the sun, in mesh space (normalised when used).</summary>
    public Vector3 TowardsSun { get; init; } = new(0.35f, 1f, -0.55f);

    public float Ambient { get; init; } = 0.45f;
    public float Sky { get; init; } = 0.2f;
    public float Sun { get; init; } = 0.4f;

    /// <summary>Brightness of a face with outward normal <paramref name="normal"/>; never above 1.</summary>
    public float Brightness(Vector3 normal)
    {
        Vector3 sun = TowardsSun.LengthSquared() > 0 ? Vector3.Normalize(TowardsSun) : Vec.Up;
        float b = Ambient + Sky * (normal.Y + 1f) * 0.5f + Sun * MathF.Max(0f, Vector3.Dot(normal, sun));
        return Mathf.Clamp01(b);
    }
}
