using System.Numerics;

namespace VoxelPlanets.Engine;

public enum CanvasRenderMode { ScreenSpaceOverlay, WorldSpace }

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Root of a UI tree. A screen-space canvas covers its <see cref="ViewportRect"/> of the screen (the whole
/// screen, or one half of a split screen) and scales its canvas units to that area from
/// <see cref="ReferenceResolution"/>, blending the width and height ratios like a canvas scaler.
/// A world-space canvas lays its children out in its own object's local units; the renderer projects them.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private bool _registered;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The design size in canvas units; the canvas scales so this fits its screen area.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 follows the width ratio, 1 the height ratio; the blend is logarithmic.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit when <see cref="ScaleMode"/> is constant.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Canvases draw in increasing order; the highest takes the pointer first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (_registered) World.Ui.MarkCanvasesDirty();
        }
    }

    /// <summary>Keys and pads may move a focus between its controls (false where players steer cursors of their own).</summary>
    public bool TakesFocus { get; set; } = true;

    /// <summary>Normalised area of the screen this canvas covers (origin bottom-left).</summary>
    public Rect ViewportRect { get; set; } = Rect.Unit;

    /// <summary>Registration order, the tie-break between equal sort orders.</summary>
    internal long Order { get; set; }

    /// <summary>The covered area in screen pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var input = World.Input;
            var r = ViewportRect.ClampTo(Rect.Unit);
            float w = input.ScreenWidth, h = input.ScreenHeight;
            return new Rect(r.X * w, r.Y * h, r.Width * w, r.Height * h);
        }
    }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (RenderMode == CanvasRenderMode.WorldSpace) return 1f;
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
                return ConstantScaleFactor > 0 && float.IsFinite(ConstantScaleFactor) ? ConstantScaleFactor : 1f;
            var px = PixelRect;
            var reference = ReferenceResolution;
            if (!(reference.X > 0) || !(reference.Y > 0) || px.Width <= 0 || px.Height <= 0) return 1f;
            float match = Mathf.Clamp01(MatchWidthOrHeight);
            float logW = MathF.Log2(px.Width / reference.X);
            float logH = MathF.Log2(px.Height / reference.Y);
            return MathF.Pow(2f, logW + (logH - logW) * match);
        }
    }

    /// <summary>The canvas's own size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            GetRootFrame(out _, out var r);
            return r.Size;
        }
    }

    /// <summary>No canvas above this one: it lays out and sorts its own tree (nested canvases are plain elements).</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var p = Transform.Parent; p != null; p = p.Parent)
                if (p.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas on <paramref name="g"/> or above it.</summary>
    public static Canvas? RootOf(GameObject g)
    {
        Canvas? found = null;
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    /// <summary>Converts a screen pixel into canvas units measured from the canvas's bottom-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var px = PixelRect;
        float s = ScaleFactor;
        return (screenPoint - px.Position) / s;
    }

    /// <summary>Every enabled graphic of this canvas on an active object, in drawing order (later ones on top).</summary>
    public void GetGraphics(List<Graphic> into)
    {
        into.Clear();
        if (!GameObject.ActiveInHierarchy) return;
        UiSystem.CollectGraphics(Transform, into);
    }

    internal void GetRootFrame(out Matrix3x2 m, out Rect r)
    {
        if (RenderMode == CanvasRenderMode.WorldSpace)
        {
            // Canvas-local units; the object's transform places them in the world.
            var rt = GameObject.GetComponent<RectTransform>();
            Vector2 size = rt?.SizeDelta ?? Vector2.Zero, pivot = rt?.Pivot ?? new Vector2(0.5f);
            m = Matrix3x2.Identity;
            r = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            return;
        }
        var px = PixelRect;
        float s = ScaleFactor;
        var c = px.Center;
        m = new Matrix3x2(s, 0, 0, s, c.X, c.Y);
        float w = px.Width / s, h = px.Height / s;
        r = new Rect(-w * 0.5f, -h * 0.5f, w, h);
    }

    protected internal override void OnCopied()
    {
        _registered = false;
        Order = 0;
    }

    protected internal override void OnEnable()
    {
        if (_registered) return;
        World.Ui.Register(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        World.Ui.Unregister(this);
        _registered = false;
    }
}
