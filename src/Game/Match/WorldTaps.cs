using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

/// <summary>
/// Which taps reach the planets at all, and where a tap that hits nothing still reaches an asteroid or a chunk.
/// A paused battle takes no taps, and a tap on a button or an open panel belongs to that panel, not to the world
/// behind it. Asteroids are small and quick: around each one a circle on screen three times the rock's size
/// (its glow lies inside) answers too, never smaller than a fingertip; a chunk answers its owner the same way.
/// </summary>
internal static class WorldTaps
{
    /// <summary>The tap area's radius, in rock radii on screen.</summary>
    public const float Reach = 3f;

    /// <summary>The smallest tap area's radius, as a share of the view's height: about a fingertip.</summary>
    public const float MinRadius = 0.035f;

    /// <summary>Whether a touch at this screen point is for the world behind the interface.</summary>
    public static bool ReachWorld(World world, Vector2 screen)
        => !Snl_PauseMenu.AnyPaused(world) && !world.Ui.IsPointerOverUi(screen);

    /// <summary>
    /// The asteroid, or chunk of this player, whose tap area around its place on <paramref name="camera"/>'s view
    /// holds the point; the one nearest for its size wins. Null when none does or the point lies outside the view.
    /// </summary>
    public static GameObject? Nearest(World world, Camera camera, Vector2 screen, bool player1, List<GameObject> scratch)
    {
        if (!camera.GameObject.ActiveInHierarchy || !camera.PixelRect.Contains(screen)) return null;
        GameObject? best = null;
        float bestScore = 1f;
        world.FindGameObjectsWithTag("Asteroid", scratch);
        foreach (var g in scratch) Consider(camera, screen, g, ref best, ref bestScore);
        world.FindGameObjectsWithTag("Materials", scratch);
        foreach (var g in scratch)
        {
            var chunk = g.GetComponent<AsteroidMaterial>();
            if (chunk != null && chunk.imBlue == player1) Consider(camera, screen, g, ref best, ref bestScore);
        }
        scratch.Clear();
        return best;
    }

    /// <summary>The tap area's radius in pixels of something of world radius <paramref name="radius"/> at <paramref name="depth"/>.</summary>
    public static float AreaPixels(Camera camera, float radius, float depth)
    {
        float halfHeight = camera.PixelRect.Height * 0.5f;
        float slope = MathF.Tan(Mathf.Clamp(camera.FieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
        float rock = radius / (depth * slope) * halfHeight;
        return MathF.Max(rock * Reach, MinRadius * 2f * halfHeight);
    }

    private static void Consider(Camera camera, Vector2 screen, GameObject g, ref GameObject? best, ref float bestScore)
    {
        var body = Solid(g);
        if (body == null) return;
        Vector3 at = camera.WorldToScreenPoint(body.WorldCenter);
        if (at.Z <= camera.NearClip) return;
        float area = AreaPixels(camera, body.WorldRadius, at.Z);
        float score = Vector2.Distance(new Vector2(at.X, at.Y), screen) / area;
        if (score > bestScore) return;
        best = g;
        bestScore = score;
    }

    /// <summary>The first enabled solid sphere of an object: what rays and contacts meet, not its volumes.</summary>
    internal static SphereCollider? Solid(GameObject g)
    {
        var colliders = g.GetComponents<SphereCollider>();
        foreach (var c in colliders)
            if (!c.IsTrigger && c.Enabled) return c;
        return null;
    }
}
