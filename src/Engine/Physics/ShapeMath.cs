/*
 * Tests spheres and oriented boxes against each other and against rays, using world-space shapes.
 * Overlap and Ray look at IsBox and hand over to the routine for that pair or shape. The
 * sphere-box test and the contact point of the box-box test both build on ClosestPointOnBox. The
 * maths expects box axes of unit length at right angles to each other. Touching counts as
 * overlapping, and no state is kept between calls.
 */
using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>World-space shape of a collider as of its last refresh: a sphere or an oriented box.</summary>
internal struct WorldShape
{
    public bool IsBox;
    public Vector3 Center;
    public float Radius;
    /// <summary>
    /// Axes and Half mean something only while IsBox is true; SphereCollider.ComputeShape leaves
    /// them as they were.
    /// </summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 Half;
    public Vector3 Min, Max;
    public bool Valid;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
}

/// <summary>Overlap, closest-point and ray tests between spheres and oriented boxes.</summary>
internal static class ShapeMath
{
    // Keeps the box-box test stable when edges are nearly parallel.
    private const float ParallelEpsilon = 1e-6f;

    /// <summary>
    /// A mixed pair is passed on sphere first, whichever argument it was, so point then belongs to
    /// the box. Read point only on true: SphereBox fills it on a miss too.
    /// </summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, out Vector3 point)
    {
        if (!a.IsBox && !b.IsBox) return SphereSphere(a.Center, a.Radius, b.Center, b.Radius, out point);
        if (!a.IsBox) return SphereBox(a.Center, a.Radius, b, out point);
        if (!b.IsBox) return SphereBox(b.Center, b.Radius, a, out point);
        return BoxBox(a, b, out point);
    }

    public static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, out Vector3 point)
    {
        Vector3 d = cb - ca;
        float dist2 = d.LengthSquared();
        float sum = ra + rb;
        if (dist2 > sum * sum) { point = default; return false; }
        float dist = MathF.Sqrt(dist2);
        // Concentric spheres give no direction to normalise, so the shared centre serves as the
        // point.
        if (dist < 1e-12f) { point = ca; return true; }
        // Example: radii of 2 at x = 0 and x = 3 have facing surfaces at 2 and 1, so point lands
        // at 1.5.
        Vector3 n = d / dist;
        // Middle of the overlapping stretch between the two surfaces.
        point = ((ca + n * ra) + (cb - n * rb)) * 0.5f;
        return true;
    }

    public static bool SphereBox(Vector3 c, float r, in WorldShape box, out Vector3 point)
    {
        // A centre inside the box is its own closest point, so the distance is 0 and the test
        // passes.
        point = ClosestPointOnBox(box, c);
        return (point - c).LengthSquared() <= r * r;
    }

    public static Vector3 ClosestPointOnBox(in WorldShape box, Vector3 p)
    {
        // Dot products turn the offset into box coordinates, which are clamped to the faces: with
        // a half size of 1, 3 becomes 1 and 0.4 stays. Math.Clamp throws if a half size is
        // negative.
        Vector3 d = p - box.Center;
        float x = Math.Clamp(Vector3.Dot(d, box.AxisX), -box.Half.X, box.Half.X);
        float y = Math.Clamp(Vector3.Dot(d, box.AxisY), -box.Half.Y, box.Half.Y);
        float z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -box.Half.Z, box.Half.Z);
        return box.Center + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
    }

    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.IsBox) return ClosestPointOnBox(s, p);
        Vector3 d = p - s.Center;
        float len2 = d.LengthSquared();
        if (len2 <= s.Radius * s.Radius) return p;
        // The return above leaves len2 greater than zero, so this never divides by zero.
        return s.Center + d / MathF.Sqrt(len2) * s.Radius;
    }

    /// <summary>Separating-axis test over the 15 candidate axes of two oriented boxes.</summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 point)
    {
        point = default;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            Vector3 ai = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(ai, b.Axis(j));
                // Row i, column j holds the cosine between a's axis i and b's axis j; later steps
                // use it to work in a's frame without further dot products.
                r[i * 3 + j] = v;
                absR[i * 3 + j] = MathF.Abs(v) + ParallelEpsilon;
            }
        }
        Vector3 tw = b.Center - a.Center;
        Span<float> t = stackalloc float[3] { Vector3.Dot(tw, a.AxisX), Vector3.Dot(tw, a.AxisY), Vector3.Dot(tw, a.AxisZ) };
        Span<float> ea = stackalloc float[3] { a.Half.X, a.Half.Y, a.Half.Z };
        Span<float> eb = stackalloc float[3] { b.Half.X, b.Half.Y, b.Half.Z };

        // a's face normals: a gap shows when the centre distance exceeds both reaches. Two aligned
        // boxes of half size 1 set 3 apart give 3 > 1 + 1, so they are separate.
        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }
        // The same test on b's face normals, with the centre offset t turned from a's frame onto
        // b's axis j.
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                // The axis here is the cross product of a's axis i and b's axis j. For parallel
                // edges it shrinks to zero, and the epsilon in absR keeps rounding noise in tl
                // from passing as a gap.
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        // An estimate of the contact, halfway between each box's closest point to the other's
        // centre, not the exact middle of the shared volume.
        point = (ClosestPointOnBox(a, b.Center) + ClosestPointOnBox(b, a.Center)) * 0.5f;
        return true;
    }

    /// <summary>
    /// Entry distance of a ray (unit direction) into the shape; a ray that starts inside
    /// the shape does not hit it, as game code expects from the usual engines.
    /// </summary>
    public static bool Ray(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
        => s.IsBox ? RayBox(s, origin, dir, maxDistance, out distance, out normal)
                   : RaySphere(s.Center, s.Radius, origin, dir, maxDistance, out distance, out normal);

    /// <summary>
    /// Solves the quadratic for the nearer crossing, which needs a unit dir. Example: radius 1 at
    /// the origin, ray from z = -5 along +Z: cc = 24, b = -5, disc = 1, so distance is 4 and normal
    /// is -Z.
    /// </summary>
    public static bool RaySphere(Vector3 c, float radius, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        Vector3 m = origin - c;
        float cc = m.LengthSquared() - radius * radius;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(m, dir);
        // The origin is outside by now, so a ray heading away from the centre cannot hit.
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        if (t > maxDistance) return false;
        distance = t;
        Vector3 n = origin + dir * t - c;
        normal = radius > 0f ? n / radius : -dir;
        return true;
    }

    /// <summary>
    /// Slab test: tMin is the latest entry and tMax the earliest exit over the three axes. Example:
    /// half size 1, ray from x = -5 along +X enters at 4 and leaves at 6, giving distance 4 and
    /// normal -AxisX.
    /// </summary>
    public static bool RayBox(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0; normal = default;
        Vector3 d = origin - box.Center;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int entryAxis = -1;
        float entrySign = 0;
        bool inside = true;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = box.Axis(i);
            float e = i == 0 ? box.Half.X : i == 1 ? box.Half.Y : box.Half.Z;
            float o = Vector3.Dot(d, axis);
            float v = Vector3.Dot(dir, axis);
            if (MathF.Abs(o) > e) inside = false;
            if (MathF.Abs(v) < 1e-12f)
            {
                // A ray parallel to this slab never crosses its faces, so it misses from outside
                // and sets no limit from within.
                if (MathF.Abs(o) > e) return false;
                continue;
            }
            float t1 = (-e - o) / v, t2 = (e - o) / v;
            float sign = -1f;
            // A ray running against the axis meets the positive face first, so the normal's sign
            // flips with the swap.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin) { tMin = t1; entryAxis = i; entrySign = sign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // An origin exactly on a face still counts as inside and reports no hit.
        if (inside || entryAxis < 0) return false;
        if (tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        normal = box.Axis(entryAxis) * entrySign;
        return true;
    }

    public static bool SphereOverlapsShape(Vector3 c, float r, in WorldShape s)
        => s.IsBox ? SphereBox(c, r, s, out _) : SphereSphere(c, r, s.Center, s.Radius, out _);
}
