using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Rendering;

/// <summary>What one camera contributes to a frame, read once so the passes agree.</summary>
internal readonly struct CameraView
{
    /// <summary>The space colour of a scene that has no camera yet.</summary>
    public static readonly Color FallbackBackground = new(0x07 / 255f, 0x08 / 255f, 0x23 / 255f);

    public Matrix4x4 EngineView { get; init; }
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; }
    public float FieldOfView { get; init; }
    public float Near { get; init; }
    public float Far { get; init; }
    public int CullingMask { get; init; }
    public Color Background { get; init; }
    public CameraClearFlags Clear { get; init; }
    public Rect Rect { get; init; }

    /// <summary>Whether two views would draw the same picture of the same scene.</summary>
    public bool SameAs(in CameraView o) => EngineView == o.EngineView && Position == o.Position && Rotation == o.Rotation
        && FieldOfView == o.FieldOfView && Near == o.Near && Far == o.Far && CullingMask == o.CullingMask
        && Background == o.Background && Clear == o.Clear && Rect == o.Rect;

    public bool SeesLayer(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    public static CameraView From(Camera c) => new()
    {
        EngineView = c.ViewMatrix,
        Position = c.ViewPosition,
        Rotation = c.ViewRotation,
        FieldOfView = c.FieldOfView,
        Near = c.NearClip,
        Far = c.FarClip,
        CullingMask = c.CullingMask,
        Background = c.BackgroundColor,
        Clear = c.ClearFlags,
        Rect = c.Rect.ClampTo(Rect.Unit),
    };

    /// <summary>Ten units behind the origin looking along +Z, so a scene without a camera still shows something.</summary>
    public static CameraView Fallback()
    {
        var pos = new Vector3(0, 0, -10);
        return new CameraView
        {
            EngineView = Matrix4x4.CreateTranslation(-pos),
            Position = pos,
            Rotation = Quaternion.Identity,
            FieldOfView = 60f,
            Near = 0.1f,
            Far = 1000f,
            CullingMask = -1,
            Background = FallbackBackground,
            Clear = CameraClearFlags.SolidColor,
            Rect = Rect.Unit,
        };
    }
}
