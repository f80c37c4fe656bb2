using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Rectangle layout of a UI element beside its <see cref="Engine.Transform"/>. The transform's local position
/// is the pivot's place in canvas units relative to the parent rect's pivot, and its local scale and rotation
/// apply around the pivot, so tweens of local position and scale move UI exactly as they move anything else.
/// <see cref="AnchoredPosition"/> is the same place measured from the anchors; when the parent rect changes
/// size (a new screen size) the anchored position is kept and the local position follows.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    // Layout cache: valid while the inputs it was computed from are unchanged.
    private bool _dirty = true;
    private bool _placed;
    private Vector2 _anchored;
    private Vector2 _anchorRef;
    private Vector3 _knownLocal;
    private Vector3 _knownScale;
    private Quaternion _knownRotation;
    private Matrix3x2 _parentMatrix;
    private Rect _parentRect;
    private Matrix3x2 _toScreen = Matrix3x2.Identity;
    private Rect _rect;

    /// <summary>The object's RectTransform, added with default values when it has none.</summary>
    public static RectTransform Of(GameObject g) => g.GetComponent<RectTransform>() ?? g.AddComponent<RectTransform>();

    /// <summary>Lower-left anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin == value) return; KeepAnchored(); _anchorMin = value; _dirty = true; } }

    /// <summary>Upper-right anchor as a fraction of the parent rect.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax == value) return; KeepAnchored(); _anchorMax = value; _dirty = true; } }

    /// <summary>The point of this rect that sits at its position and that scale and rotation turn about (0..1 of its size).</summary>
    public Vector2 Pivot { get => _pivot; set { if (_pivot == value) return; KeepAnchored(); _pivot = value; _dirty = true; } }

    /// <summary>Size beyond the span between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta == value) return; _sizeDelta = value; _dirty = true; } }

    /// <summary>Position of the pivot relative to the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Refresh(); return _anchored; }
        set
        {
            Refresh();
            Vector3 lp = Transform.LocalPosition;
            var local = new Vector3(value + _anchorRef, lp.Z);
            _anchored = value;
            _knownLocal = local;
            _dirty = true;
            Transform.LocalPosition = local;
        }
    }

    /// <summary>Anchors at one point, size and pivot together: the usual way to place a fixed-size element.</summary>
    public void Set(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Fills the parent rect, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>This element's rect in its own local units (origin at the pivot).</summary>
    public Rect LocalRect { get { Refresh(); return _rect; } }

    /// <summary>Size in its own local units (the parent's span between the anchors plus <see cref="SizeDelta"/>).</summary>
    public Vector2 Size { get { Refresh(); return _rect.Size; } }

    /// <summary>Maps this element's local units to screen pixels (origin bottom-left). Under a world-space canvas it maps to the canvas's local units.</summary>
    public Matrix3x2 LocalToScreen { get { Refresh(); return _toScreen; } }

    /// <summary>Pixels per local unit along x and y (canvas scale times every scale up the chain).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            Refresh();
            return new Vector2(MathF.Sqrt(_toScreen.M11 * _toScreen.M11 + _toScreen.M12 * _toScreen.M12),
                               MathF.Sqrt(_toScreen.M21 * _toScreen.M21 + _toScreen.M22 * _toScreen.M22));
        }
    }

    /// <summary>The element's rectangle on screen in pixels, origin bottom-left (the bounding box when rotated).</summary>
    public Rect GetScreenRect()
    {
        Refresh();
        return Bounds(_toScreen, _rect);
    }

    /// <summary>Screen positions of the corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        Refresh();
        var r = _rect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), _toScreen);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), _toScreen);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), _toScreen);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), _toScreen);
    }

    /// <summary>Exact test, rotation and mirroring included; a rect scaled flat contains nothing.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Refresh();
        if (!ScreenToLocal(screenPoint, out var p)) return false;
        return _rect.Contains(p);
    }

    /// <summary>Converts a screen pixel into this element's local units; false when the element is scaled flat.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        Refresh();
        if (!Matrix3x2.Invert(_toScreen, out var inv) || !float.IsFinite(inv.M11 + inv.M12 + inv.M21 + inv.M22))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>The outermost canvas above this element (or on it), or null.</summary>
    public Canvas? RootCanvas => Canvas.RootOf(GameObject);

    internal static Rect Bounds(in Matrix3x2 m, Rect r)
    {
        Vector2 a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        Vector2 b = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        Vector2 c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        Vector2 d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }

    // Anchor and pivot changes keep the anchored position, so bring the cache up to date first.
    private void KeepAnchored()
    {
        if (GameObject != null) Refresh();
    }

    // A copy keeps its anchored position, so a row built apart from any canvas lands where its anchors say.
    protected internal override void OnCopied() => _dirty = true;

    /// <summary>Brings the cached layout up to date; cheap when nothing it depends on has changed.</summary>
    internal void Refresh()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            // The canvas drives its own rect; its transform values do not move it.
            canvas.GetRootFrame(out _toScreen, out _rect);
            _anchored = Vector2.Zero;
            _anchorRef = Vector2.Zero;
            _dirty = false;
            _placed = false;
            return;
        }

        FrameOfParent(Transform.Parent, World, out var pm, out var pr);
        RefreshUnder(pm, pr);
    }

    /// <summary>Refresh with the parent's frame already known (a walk down the tree refreshes each level once).</summary>
    internal void RefreshUnder(in Matrix3x2 pm, in Rect pr)
    {
        var t = Transform;
        Vector3 lp = t.LocalPosition, ls = t.LocalScale;
        Quaternion lr = t.LocalRotation;
        if (!_dirty && _placed && pm == _parentMatrix && pr == _parentRect && lp == _knownLocal && ls == _knownScale && lr == _knownRotation)
            return;

        var span = _anchorMax - _anchorMin;
        Vector2 anchorRef = pr.Position + pr.Size * (_anchorMin + span * _pivot);
        if (!_placed || lp != _knownLocal)
        {
            // The local position was written directly (or this is the first layout): it is the truth.
            _anchored = new Vector2(lp.X, lp.Y) - anchorRef;
        }
        else if (anchorRef != _anchorRef)
        {
            lp = new Vector3(_anchored + anchorRef, lp.Z);
            t.LocalPosition = lp;
        }
        _anchorRef = anchorRef;
        _knownLocal = lp;
        _knownScale = ls;
        _knownRotation = lr;
        _parentMatrix = pm;
        _parentRect = pr;

        Vector2 size = pr.Size * span + _sizeDelta;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        _toScreen = LocalMatrix(lp, ls, lr) * pm;
        _placed = true;
        _dirty = false;
    }

    /// <summary>The 2D part of a transform's local matrix: what an overlay shows of scale and rotation.</summary>
    internal static Matrix3x2 LocalMatrix(Vector3 position, Vector3 scale, Quaternion rotation)
    {
        if (rotation == Quaternion.Identity)
            return new Matrix3x2(scale.X, 0, 0, scale.Y, position.X, position.Y);
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, position.X, position.Y);
    }

    /// <summary>Local-to-screen matrix and local rect of what a child of <paramref name="parent"/> lays itself out in.</summary>
    internal static void FrameOfParent(Transform? parent, World world, out Matrix3x2 m, out Rect r)
    {
        if (parent == null)
        {
            // Outside any canvas: plain screen pixels with the origin at the bottom-left.
            m = Matrix3x2.Identity;
            r = new Rect(0, 0, world.Input.ScreenWidth, world.Input.ScreenHeight);
            return;
        }
        FrameOf(parent.GameObject, out m, out r);
    }

    /// <summary>The cached frame, valid right after a refresh.</summary>
    internal void CachedFrame(out Matrix3x2 m, out Rect r)
    {
        m = _toScreen;
        r = _rect;
    }

    internal bool CachedContains(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(_toScreen, out var inv) || !float.IsFinite(inv.M11 + inv.M12 + inv.M21 + inv.M22)) return false;
        return _rect.Contains(Vector2.Transform(screenPoint, inv));
    }

    internal static void FrameOf(GameObject g, out Matrix3x2 m, out Rect r)
    {
        var rt = g.GetComponent<RectTransform>();
        if (rt != null)
        {
            rt.Refresh();
            m = rt._toScreen;
            r = rt._rect;
            return;
        }
        var canvas = g.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            canvas.GetRootFrame(out m, out r);
            return;
        }
        // A plain object in a UI tree: carries its children with its transform but has no area of its own.
        var t = g.Transform;
        FrameOfParent(t.Parent, g.World, out var pm, out _);
        m = LocalMatrix(t.LocalPosition, t.LocalScale, t.LocalRotation) * pm;
        r = default;
    }
}
