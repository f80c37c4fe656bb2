using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> (local units), turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeDirty(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    private protected override void ComputeShape(in Matrix4x4 m, ref WorldShape s)
    {
        s.IsBox = true;
        s.Center = Vector3.Transform(_center, m);
        // Rows of the world matrix are the scaled local axes.
        Quaternion rot = GameObject.Transform.Rotation;
        s.AxisX = Axis(new Vector3(m.M11, m.M12, m.M13), Vec.Right, rot, MathF.Abs(_size.X) * 0.5f, out float hx);
        s.AxisY = Axis(new Vector3(m.M21, m.M22, m.M23), Vec.Up, rot, MathF.Abs(_size.Y) * 0.5f, out float hy);
        s.AxisZ = Axis(new Vector3(m.M31, m.M32, m.M33), Vec.Forward, rot, MathF.Abs(_size.Z) * 0.5f, out float hz);
        s.Half = new Vector3(hx, hy, hz);
        var e = new Vector3(
            MathF.Abs(s.AxisX.X) * hx + MathF.Abs(s.AxisY.X) * hy + MathF.Abs(s.AxisZ.X) * hz,
            MathF.Abs(s.AxisX.Y) * hx + MathF.Abs(s.AxisY.Y) * hy + MathF.Abs(s.AxisZ.Y) * hz,
            MathF.Abs(s.AxisX.Z) * hx + MathF.Abs(s.AxisY.Z) * hy + MathF.Abs(s.AxisZ.Z) * hz);
        s.Min = s.Center - e;
        s.Max = s.Center + e;
    }

    private static Vector3 Axis(Vector3 row, Vector3 unit, Quaternion rot, float localHalf, out float half)
    {
        float len = row.Length();
        if (len > 1e-12f && float.IsFinite(len))
        {
            half = localHalf * len;
            return row / len;
        }
        // A flattened axis still needs a direction for the other tests.
        half = 0f;
        return Vector3.Transform(unit, rot);
    }
}
