using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>A sphere around <see cref="Center"/> (local units); its radius scales with the object's largest world scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    /// <summary>Local radius; a change reaches overlap reports at the next physics step.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    /// <summary>The radius in world units as it stands now.</summary>
    public float WorldRadius
    {
        get { RefreshShape(); return Shape.Radius; }
    }

    private protected override void ComputeShape(in Matrix4x4 m, ref WorldShape s)
    {
        float scale = MathF.Max(RowLength(m.M11, m.M12, m.M13), MathF.Max(RowLength(m.M21, m.M22, m.M23), RowLength(m.M31, m.M32, m.M33)));
        float r = _radius > 0f ? _radius * scale : 0f;
        s.IsBox = false;
        s.Center = Vector3.Transform(_center, m);
        s.Radius = r;
        var e = new Vector3(r);
        s.Min = s.Center - e;
        s.Max = s.Center + e;
    }

    private static float RowLength(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);
}
