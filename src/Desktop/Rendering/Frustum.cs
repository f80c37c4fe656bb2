/*
 * Derives a camera's view matrix and side slopes once, so each sphere test needs one transform and
 * a few comparisons.
 */
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>Sphere-against-view-volume test in the engine's view space (+Z forward).</summary>
internal readonly struct Frustum
{
    private readonly Matrix4x4 _view;
    private readonly float _near, _far, _tanX, _tanY, _secX, _secY;

    public Frustum(in CameraView v, float aspect)
    {
        _view = v.EngineView;
        _near = v.Near;
        _far = v.Far;
        _tanY = MathF.Tan(Mathf.Clamp(v.FieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
        _tanX = _tanY * aspect;
        // Secant of the half angle, which turns a radius perpendicular to the slanted side plane
        // into an offset along X.
        _secX = MathF.Sqrt(1 + _tanX * _tanX);
        _secY = MathF.Sqrt(1 + _tanY * _tanY);
    }

    public bool Sees(Vector3 center, float radius, out float depth)
    {
        Vector3 p = Vector3.Transform(center, _view);
        // Set before any rejection, so it holds the centre's depth even when the result is false.
        depth = p.Z;
        if (p.Z + radius < _near || p.Z - radius > _far) return false;
        if (MathF.Abs(p.X) - radius * _secX > p.Z * _tanX) return false;
        // With a 90° field of view, a radius 1 sphere at depth 10 passes until |Y| exceeds 10 +
        // 1.414.
        if (MathF.Abs(p.Y) - radius * _secY > p.Z * _tanY) return false;
        return true;
    }
}
