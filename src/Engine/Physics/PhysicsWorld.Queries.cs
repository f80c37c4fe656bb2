using System.Numerics;

namespace VoxelPlanets.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest solid collider along the ray within <paramref name="maxDistance"/> whose object's layer
    /// is in <paramref name="layerMask"/>. Triggers are never hit, nor colliders that contain the origin.
    /// Shapes are taken as they stand at the moment of the call.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hit = default;
        Vector3 o = ray.Origin, d = ray.Direction;
        if (d == Vector3.Zero || !(maxDistance >= 0f) || !float.IsFinite(o.X + o.Y + o.Z)) return false;
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsTrigger || !InMask(c.GameObject.Layer, layerMask)) continue;
            c.RefreshShape();
            if (!c.Shape.Valid) continue;
            if (!ShapeMath.Ray(c.Shape, o, d, best, out float t, out Vector3 n)) continue;
            if (bestCollider != null && t >= best) continue;
            best = t;
            bestCollider = c;
            bestNormal = n;
        }
        if (bestCollider == null) return false;
        hit = new RaycastHit(bestCollider, o + d * best, bestNormal, best);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
        => Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Colliders overlapping the sphere whose object's layer is in the mask (triggers too unless told not to).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, includeTriggers);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        results.Clear();
        if (!(radius >= 0f) || !float.IsFinite(center.X + center.Y + center.Z)) return 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if ((c.IsTrigger && !includeTriggers) || !InMask(c.GameObject.Layer, layerMask)) continue;
            c.RefreshShape();
            if (!c.Shape.Valid) continue;
            if (ShapeMath.SphereOverlapsShape(center, radius, c.Shape)) results.Add(c);
        }
        return results.Count;
    }
}
