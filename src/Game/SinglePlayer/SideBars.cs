using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.SinglePlayer;

/// <summary>
/// The window beside the portrait area: a camera over the whole window, drawn first, that sees only the sky, so the
/// stars and the galaxy go on past the play area instead of black bars.
/// </summary>
internal static class SideBars
{
    /// <summary>Only the default layer: stars and backdrop glows; planets and their things are on their own layers.</summary>
    private const int SkyMask = 1;

    /// <summary>Where the player's camera starts, seeing as it does: the sky in the bars goes on from the sky in the area.</summary>
    public static void Build(World world, Camera player)
    {
        var g = world.Create("Side Bars Camera");
        g.Tag = CameraRegistry.WindowBackdropTag;
        g.Transform.Position = player.Transform.Position;
        g.Transform.Rotation = player.Transform.Rotation;
        var camera = g.AddComponent<Camera>();
        camera.Rect = Rect.Unit;
        camera.Depth = -10f;
        camera.FieldOfView = player.FieldOfView;
        camera.BackgroundColor = Palette.Space;
        camera.CullingMask = SkyMask;
        camera.NearClip = 1f;
        camera.FarClip = 2000f;
    }
}
