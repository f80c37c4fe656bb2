using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Scenes.Single;

/// <summary>
/// The window beside the portrait area: a camera over the whole window, drawn first, that sees only the sky, so the
/// stars and the galaxy go on past the play area instead of black bars.
/// </summary>
internal static class SideBars
{
    /// <summary>High above the systems, looking down at the backdrop below them.</summary>
    private static readonly Vector3 Above = new(0f, 60f, 0f);

    /// <summary>Only the default layer: stars and backdrop glows; planets and their things are on their own layers.</summary>
    private const int SkyMask = 1;

    public static void Build(World world)
    {
        var g = world.Create("Side Bars Camera");
        g.Transform.Position = Above;
        g.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var camera = g.AddComponent<Camera>();
        camera.Rect = Rect.Unit;
        camera.Depth = -10f;
        camera.FieldOfView = 70f;
        camera.BackgroundColor = Palette.Space;
        camera.CullingMask = SkyMask;
        camera.NearClip = 1f;
        camera.FarClip = 2000f;
    }
}
