using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>
/// Hides objects entirely behind an occluder ball as seen from the eye. A point inside the ball's
/// silhouette cone that is farther than the silhouette ring is inside or behind the ball, so a bounding
/// sphere that lies wholly in the cone and beyond the ring cannot be seen, and neither can one wholly inside the ball.
/// </summary>
internal sealed class Occlusion
{
    private Ball[] _balls = new Ball[4];
    private int _count;

    private struct Ball
    {
        public Vector3 Direction;      // unit, eye → centre
        public float SinCone, CosCone; // the silhouette cone's half-angle
        public float RingDistance;     // eye → silhouette ring
        public Vector3 Center;
        public float Radius;
    }

    public void Prepare(DrawSnapshot snapshot, Vector3 eye, int cullingMask)
    {
        _count = 0;
        for (int i = 0; i < snapshot.OccluderCount; i++)
        {
            ref var o = ref snapshot.Occluders[i];
            if ((uint)o.Layer >= 32 || (cullingMask & (1 << o.Layer)) == 0) continue;
            float r = o.Radius;
            Vector3 to = o.Center - eye;
            float d = to.Length();
            if (d <= r * 1.001f) continue; // the eye is inside or on it: it hides nothing
            if (_count == _balls.Length) Array.Resize(ref _balls, _count * 2);
            float sin = r / d;
            _balls[_count++] = new Ball
            {
                Direction = to / d,
                SinCone = sin,
                CosCone = MathF.Sqrt(1f - sin * sin),
                RingDistance = MathF.Sqrt(d * d - r * r),
                Center = o.Center,
                Radius = r,
            };
        }
    }

    public bool Hides(Vector3 eye, Vector3 center, float radius)
    {
        if (_count == 0) return false;
        Vector3 to = center - eye;
        float dist = to.Length();
        if (dist <= radius) return false;
        Vector3 dir = to / dist;
        float sinR = radius / dist, cosR = MathF.Sqrt(MathF.Max(0f, 1f - sinR * sinR));
        for (int i = 0; i < _count; i++)
        {
            ref var b = ref _balls[i];
            // Buried in the solid ball (a figure in a house, a root under the ground): it cannot show from outside.
            if (radius < b.Radius && Vector3.DistanceSquared(center, b.Center) <= (b.Radius - radius) * (b.Radius - radius)) return true;
            if (dist - radius < b.RingDistance) continue;
            // Angle to the ball's axis plus the object's own angular size must stay inside the cone:
            // cos(a + r) >= cos(cone), with cos(a + r) = cos a cos r - sin a sin r.
            float cosA = Vector3.Dot(dir, b.Direction);
            float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
            if (cosA <= 0f) continue;
            if (cosA * cosR - sinA * sinR >= b.CosCone) return true;
        }
        return false;
    }
}
