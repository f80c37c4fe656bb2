using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// Keeps a player's collectors (small 3D objects that tap rays hit) at a fixed place on that player's half:
/// the frame rides in front of the main camera and is scaled with its field of view, so a child at (u, v)
/// shows at the same spot of the view, at the same size, whatever the zoom. Collapsed while the camera is off.
/// </summary>
public sealed class CollectorFrame : Component
{
    /// <summary>The camera the collectors sit in front of.</summary>
    public Camera? Camera;

    /// <summary>Distance in front of the camera: nearer than anything of the world it looks at.</summary>
    public float Depth = 1f;

    /// <summary>
    /// The child laid out in view units: y from −1 (bottom) to 1 (top), x from the edge named by <see cref="Edge"/>.
    /// </summary>
    public Transform? Layout;

    /// <summary>−1 measures x from the view's left edge, 1 from its right edge, 0 from its centre.</summary>
    public float Edge;

    protected override void LateUpdate()
    {
        var cam = Camera;
        if (cam == null || cam.IsDestroyed || !cam.GameObject.ActiveInHierarchy)
        {
            if (Transform.LocalScale != Vector3.Zero) Transform.LocalScale = Vector3.Zero;
            return;
        }
        var ct = cam.Transform;
        Transform.Position = ct.Position;
        Transform.Rotation = ct.Rotation;
        if (Transform.LocalScale != Vector3.One) Transform.LocalScale = Vector3.One;
        if (Layout == null) return;
        float half = Depth * MathF.Tan(Mathf.Clamp(cam.FieldOfView, 1f, 170f) * 0.5f * Mathf.Deg2Rad);
        Layout.LocalPosition = new Vector3(Edge * cam.Aspect * half, 0f, Depth);
        Layout.LocalScale = new Vector3(half);
    }
}
