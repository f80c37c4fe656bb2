using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// Keeps an asteroid's chunk where its owner can see and tap it. An asteroid breaks wherever it was tapped: off the
/// view's edge, under a bar or a button, or low beside the planet, which then hides it. So the chunk glides into
/// the part of its owner's view that the interface leaves free, and rises above the planet toward the camera; it
/// follows the view as it zooms. While the camera is away (a flight, the targeting view) it stays put.
/// </summary>
public sealed class ChunkKeeper : Component
{
    /// <summary>The free part of the view, as viewport shares: clear of the top bars and the button row.</summary>
    public Rect Free = new(0.14f, 0.24f, 0.72f, 0.5f);

    /// <summary>The backpack's corner on the outer side: below <c>Y</c> of the view's height within <c>X</c> of its width.</summary>
    public Vector2 OuterCorner = new(0.34f, 0.58f);

    /// <summary>How far above the planet's top (toward the camera) the chunk floats, in world units.</summary>
    public float Lift = 0.3f;

    /// <summary>How quickly it closes in on its place: the share of the way left covered per second, as a rate.</summary>
    public float Speed = 5f;

    /// <summary>The camera holder's place above its planet; elsewhere the holder is on its way or over the other planet.</summary>
    public Vector3 Home = new(0f, 10f, 0f);

    private AsteroidMaterial? _chunk;
    private Camera? _camera;
    private SphereCollider? _planet;

    protected override void LateUpdate()
    {
        _chunk ??= GetComponent<AsteroidMaterial>();
        if (_chunk == null) return;
        bool blue = _chunk.imBlue;
        if (!_camera.IsAlive()) _camera = World.Find(blue ? "Main Camera Pl1" : "Main Camera Pl2")?.GetComponent<Camera>();
        if (!_planet.IsAlive())
        {
            var planet = World.Find(blue ? "PlanetBlue" : "PlanetRed");
            _planet = planet != null ? WorldTaps.Solid(planet) : null;
        }
        var cam = _camera;
        if (!cam.IsAlive() || !cam!.GameObject.ActiveInHierarchy || !AtHome(cam)) return;

        Vector3 vp = cam.WorldToViewportPoint(Transform.Position);
        if (vp.Z <= cam.NearClip) return;
        Vector3 wanted = Place(vp, blue);
        if (Vector3.DistanceSquared(wanted, vp) < 1e-8f) return;
        Vector3 goal = cam.ViewportToWorldPoint(wanted);
        float k = 1f - MathF.Exp(-Speed * DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, goal, k);
    }

    /// <summary>Where in the view (viewport x, y and depth) the chunk belongs, given where it is now.</summary>
    internal Vector3 Place(Vector3 vp, bool blue)
    {
        float x = Math.Clamp(vp.X, Free.XMin, Free.XMax);
        bool outer = blue ? x < OuterCorner.X : x > 1f - OuterCorner.X;
        float top = outer ? MathF.Min(Free.YMax, OuterCorner.Y) : Free.YMax;
        float y = Math.Clamp(vp.Y, Free.YMin, top);
        float z = vp.Z;
        var planet = _planet;
        if (planet.IsAlive() && _camera != null)
        {
            float planetTop = _camera.WorldToViewportPoint(planet!.WorldCenter).Z - planet.WorldRadius - Lift;
            if (planetTop > _camera.NearClip) z = MathF.Min(z, planetTop);
        }
        return new Vector3(x, y, z);
    }

    private bool AtHome(Camera cam)
    {
        var holder = cam.Transform.Parent;
        return holder != null && holder.Parent == Transform.Parent?.Parent
            && Vector3.DistanceSquared(holder.LocalPosition, Home) < 0.25f;
    }
}
