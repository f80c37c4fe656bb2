using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Trailer;

/// <summary>
/// The trailer's camera flight: keyframes of where the camera is, what it looks at and how wide it sees; between
/// two keys it glides on a smooth curve through its neighbours, easing in and out, so the flight never jolts.
/// </summary>
public sealed class TrailerCamera : Component
{
    internal readonly record struct Key(float At, Vector3 Position, Vector3 LookAt, float FieldOfView);

    internal readonly List<Key> Keys = new();
    private float _time;

    protected override void LateUpdate()
    {
        _time += DeltaTime;
        if (Keys.Count == 0) return;
        var (pos, look, fov) = Sample(_time);
        Transform.Position = pos;
        Transform.LookAt(look);
        var camera = GetComponent<Camera>();
        if (camera != null) camera.FieldOfView = fov;
    }

    internal (Vector3 Position, Vector3 LookAt, float Fov) Sample(float t)
    {
        if (t <= Keys[0].At) return (Keys[0].Position, Keys[0].LookAt, Keys[0].FieldOfView);
        if (t >= Keys[^1].At) return (Keys[^1].Position, Keys[^1].LookAt, Keys[^1].FieldOfView);
        int i = 0;
        while (Keys[i + 1].At < t) i++;
        var k0 = Keys[Math.Max(0, i - 1)];
        var k1 = Keys[i];
        var k2 = Keys[i + 1];
        var k3 = Keys[Math.Min(Keys.Count - 1, i + 2)];
        float u = (t - k1.At) / (k2.At - k1.At);
        // Ease along the segment, then a Catmull-Rom curve through the keys for the path.
        u = u * u * (3f - 2f * u);
        return (CatmullRom(k0.Position, k1.Position, k2.Position, k3.Position, u),
                CatmullRom(k0.LookAt, k1.LookAt, k2.LookAt, k3.LookAt, u),
                k1.FieldOfView + (k2.FieldOfView - k1.FieldOfView) * u);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
