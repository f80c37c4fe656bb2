using System.Numerics;

namespace VoxelPlanets.Engine;

public enum CameraClearFlags { SolidColor, DepthOnly, Nothing }

/// <summary>
/// A perspective camera looking along its object's +Z with +Y up (left-handed, like the rest of the engine).
/// Matrices use System.Numerics' row-vector order (<c>clip = v * View * Projection</c>); view space is
/// left-handed (+X right, +Y up, +Z forward), clip depth runs 0 at the near plane to 1 at the far plane.
/// The shake offsets ride on top of the transform, so a shake never fights a tween of the camera's object.
/// </summary>
public sealed class Camera : Component
{
    private bool _registered;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public Color BackgroundColor { get; set; } = Color.Black;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Normalised viewport (origin bottom-left); the full screen by default.</summary>
    public Rect Rect { get; set; } = Rect.Unit;

    /// <summary>Bit per layer; only objects on a set layer are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras are drawn in increasing depth.</summary>
    public float Depth { get; set; }

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Offset of the shake in the camera's parent space (the space of its local position).</summary>
    public Vector3 ShakePositionOffset { get; set; }

    /// <summary>Euler degrees of the shake, turned after the camera's own local rotation.</summary>
    public Vector3 ShakeRotationOffset { get; set; }

    /// <summary>Orders cameras of equal depth on the same object.</summary>
    internal long RegistrationOrder { get; set; } = -1;

    public bool SeesLayer(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>The viewport in screen pixels, clipped to the screen.</summary>
    public Rect PixelRect
    {
        get
        {
            var input = World.Input;
            float w = input.ScreenWidth, h = input.ScreenHeight;
            var r = Rect.ClampTo(Rect.Unit);
            return new Rect(r.X * w, r.Y * h, r.Width * w, r.Height * h);
        }
    }

    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.Width > 0 && p.Height > 0 ? p.Width / p.Height : 1f;
        }
    }

    /// <summary>World position the camera sees from, shake included.</summary>
    public Vector3 ViewPosition
    {
        get { GetViewPose(out var pos, out _); return pos; }
    }

    /// <summary>World rotation the camera sees with, shake included.</summary>
    public Quaternion ViewRotation
    {
        get { GetViewPose(out _, out var rot); return rot; }
    }

    public Vector3 ViewForward => Vector3.Transform(Vec.Forward, ViewRotation);

    /// <summary>Where the camera sees from: its transform with the shake offsets on top of its local placement.</summary>
    public void GetViewPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var parent = t.Parent;
        Vector3 shakePos = ShakePositionOffset, shakeRot = ShakeRotationOffset;
        if (shakePos == Vector3.Zero && shakeRot == Vector3.Zero)
        {
            position = t.Position;
            rotation = t.Rotation;
            return;
        }
        Vector3 localPos = t.LocalPosition + shakePos;
        Quaternion localRot = shakeRot == Vector3.Zero ? t.LocalRotation : Quaternion.Normalize(t.LocalRotation * Engine.Rotation.Euler(shakeRot));
        if (parent == null)
        {
            position = localPos;
            rotation = localRot;
        }
        else
        {
            position = parent.TransformPoint(localPos);
            rotation = Quaternion.Normalize(parent.Rotation * localRot);
        }
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            GetViewPose(out var pos, out var rot);
            return Matrix4x4.CreateTranslation(-pos) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rot));
        }
    }

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float fov = ClampedFov * Mathf.Deg2Rad;
            float near = MathF.Max(NearClip, 1e-5f);
            float far = MathF.Max(FarClip, near * 1.0001f);
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, Aspect, near, far);
        }
    }

    private float ClampedFov => Mathf.Clamp(FieldOfView, 0.01f, 179f);

    /// <summary>Half-extents of the view at distance 1: (tan(fov/2) × aspect, tan(fov/2)).</summary>
    private Vector2 ViewSlope(Rect pixelRect)
    {
        float tan = MathF.Tan(ClampedFov * 0.5f * Mathf.Deg2Rad);
        float aspect = pixelRect.Width > 0 && pixelRect.Height > 0 ? pixelRect.Width / pixelRect.Height : 1f;
        return new Vector2(tan * aspect, tan);
    }

    /// <summary>
    /// The ray from the near plane through a pixel of the whole screen. Points outside this camera's
    /// viewport give rays outside its view, as if the viewport extended.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPixel)
    {
        var p = PixelRect;
        return RayThrough(ToViewport(p, screenPixel), p);
    }

    /// <summary>The ray through a point of the viewport (0..1 across this camera's rect).</summary>
    public Ray ViewportPointToRay(Vector2 viewport) => RayThrough(viewport, PixelRect);

    private Ray RayThrough(Vector2 viewport, Rect pixelRect)
    {
        Vector2 slope = ViewSlope(pixelRect);
        var dirView = new Vector3((viewport.X * 2f - 1f) * slope.X, (viewport.Y * 2f - 1f) * slope.Y, 1f);
        GetViewPose(out var pos, out var rot);
        Vector3 dir = Vector3.Transform(dirView, rot);
        return new Ray(pos + dir * NearClip, dir);
    }

    private static Vector2 ToViewport(Rect p, Vector2 screen)
        => new(p.Width > 0 ? (screen.X - p.X) / p.Width : 0.5f, p.Height > 0 ? (screen.Y - p.Y) / p.Height : 0.5f);

    /// <summary>Pixel position on the whole screen; z is the distance along the view axis (negative: behind the camera).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = PixelRect;
        Vector3 vp = WorldToViewport(world, p);
        return new Vector3(p.X + vp.X * p.Width, p.Y + vp.Y * p.Height, vp.Z);
    }

    /// <summary>Position within this camera's viewport (0..1 inside it); z as in <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewport(world, PixelRect);

    private Vector3 WorldToViewport(Vector3 world, Rect pixelRect)
    {
        GetViewPose(out var pos, out var rot);
        Vector3 local = Vector3.Transform(world - pos, Quaternion.Conjugate(rot));
        float z = local.Z;
        // On the camera plane itself the projection is undefined; keep the result finite.
        float zs = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
        Vector2 slope = ViewSlope(pixelRect);
        return new Vector3((local.X / (zs * slope.X) + 1f) * 0.5f, (local.Y / (zs * slope.Y) + 1f) * 0.5f, z);
    }

    /// <summary>The world point at viewport (x, y) and distance z along the view axis.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ViewportToWorld(viewport, PixelRect);

    private Vector3 ViewportToWorld(Vector3 viewport, Rect pixelRect)
    {
        Vector2 slope = ViewSlope(pixelRect);
        float z = viewport.Z;
        var local = new Vector3((viewport.X * 2f - 1f) * slope.X * z, (viewport.Y * 2f - 1f) * slope.Y * z, z);
        GetViewPose(out var pos, out var rot);
        return pos + Vector3.Transform(local, rot);
    }

    /// <summary>The world point at a screen pixel (x, y) and distance z along the view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = PixelRect;
        Vector2 v = ToViewport(p, new Vector2(screen.X, screen.Y));
        return ViewportToWorld(new Vector3(v.X, v.Y, screen.Z), p);
    }

    /// <summary>The point is in front of the camera, within its clip range and inside its viewport.</summary>
    public bool CanSee(Vector3 world)
    {
        Vector3 vp = WorldToViewportPoint(world);
        return vp.Z >= NearClip && vp.Z <= FarClip && vp.X >= 0 && vp.X <= 1 && vp.Y >= 0 && vp.Y <= 1;
    }

    protected internal override void OnCopied()
    {
        _registered = false;
        RegistrationOrder = -1;
        ShakePositionOffset = Vector3.Zero;
        ShakeRotationOffset = Vector3.Zero;
    }

    protected internal override void OnEnable()
    {
        if (_registered) return;
        World.Cameras.Add(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        World.Cameras.Remove(this);
        _registered = false;
    }
}
