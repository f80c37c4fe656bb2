using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// The canvases of a world, pointer hit-testing and the routing of presses, drags, releases and clicks
/// to controls. Every finger is routed on its own, so both players can hold buttons at the same time.
/// </summary>
public sealed partial class UiSystem
{
    private enum Pending { Down, Drag, Up, Click }

    private readonly World _world;
    private readonly List<Canvas> _registered = new();
    private readonly List<Canvas> _sorted = new();
    private readonly List<WorldLabel> _labels = new();
    private readonly List<Graphic> _scratch = new();
    private readonly Selectable?[] _pressed = new Selectable?[InputState.MaxFingers];
    private readonly PointerEventData[] _events = new PointerEventData[InputState.MaxFingers];
    private bool _canvasesDirty = true;
    private long _sortedFrame = -1;
    private long _nextOrder;
    // What the mouse (0) and each shown player cursor (1 ..) points at: all of them look highlighted.
    private readonly Selectable?[] _hovered = new Selectable?[InputState.MaxCursors + 1];

    internal UiSystem(World world)
    {
        _world = world;
        for (int i = 0; i < _events.Length; i++) _events[i] = new PointerEventData(i);
    }

    /// <summary>Enabled root canvases on active objects in drawing order: increasing sort order, older first on ties.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            RefreshCanvasList();
            return _sorted;
        }
    }

    /// <summary>Enabled labels on active objects, oldest first.</summary>
    public IReadOnlyList<WorldLabel> WorldLabels => _labels;

    // ---------------- hit-testing ----------------

    /// <summary>Graphics that take the pointer under <paramref name="screenPoint"/>, topmost first.</summary>
    public List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        var r = new List<Graphic>();
        RaycastAll(screenPoint, r);
        return r;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the graphics under the point, topmost first; no allocation.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        var canvases = Canvases;
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            // A canvas takes the pointer only inside its own screen area, so split halves never steal from each other.
            if (!canvas.PixelRect.Contains(screenPoint)) continue;
            int start = _scratch.Count;
            CollectGraphics(canvas.Transform, _scratch);
            for (int i = _scratch.Count - 1; i >= start; i--)
            {
                var g = _scratch[i];
                if (g.RaycastTarget && g.RectTransform.CachedContains(screenPoint)) results.Add(g);
            }
            _scratch.RemoveRange(start, _scratch.Count - start);
        }
    }

    /// <summary>The topmost graphic under the point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = Canvases;
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpaceOverlay || !canvas.PixelRect.Contains(screenPoint)) continue;
            int start = _scratch.Count;
            CollectGraphics(canvas.Transform, _scratch);
            Graphic? hit = null;
            for (int i = _scratch.Count - 1; i >= start; i--)
            {
                var g = _scratch[i];
                if (g.RaycastTarget && g.RectTransform.CachedContains(screenPoint)) { hit = g; break; }
            }
            _scratch.RemoveRange(start, _scratch.Count - start);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Some UI element takes the pointer at this point (world input should ignore it).</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>Some UI element lies under the pointer's current position.</summary>
    public bool IsPointerOverUi() => IsPointerOverUi(_world.Input.MousePosition);

    /// <summary>The control a press at this point would reach (it may not be interactable), or null.</summary>
    public Selectable? SelectableAt(Vector2 screenPoint)
    {
        var g = Raycast(screenPoint);
        return g == null ? null : HandlerOf(g);
    }

    /// <summary>The control a finger holds down, or null.</summary>
    public Selectable? PressedBy(int fingerId) => (uint)fingerId < (uint)_pressed.Length ? _pressed[fingerId] : null;

    // A press reaches the nearest enabled control at or above the graphic hit, like an event bubbling up.
    private static Selectable? HandlerOf(Graphic g)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    /// <summary>Graphics of a canvas tree in drawing order, refreshing each level's layout once on the way down.</summary>
    internal static void CollectGraphics(Transform root, List<Graphic> into)
    {
        var g = root.GameObject;
        if (!g.ActiveInHierarchy) return;
        RectTransform.FrameOf(g, out var m, out var r);
        CollectNode(g, m, r, into);
    }

    private static void CollectNode(GameObject g, in Matrix3x2 m, in Rect r, List<Graphic> into)
    {
        var comps = g.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.Enabled && !gr.IsDestroyed) into.Add(gr);
        var children = g.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            var rt = child.GetComponent<RectTransform>();
            // A graphic always has a rect, even one whose Awake has not run yet.
            if (rt == null && child.GetComponent<Graphic>() != null) rt = child.AddComponent<RectTransform>();
            Matrix3x2 cm;
            Rect cr;
            if (rt != null)
            {
                rt.RefreshUnder(m, r);
                rt.CachedFrame(out cm, out cr);
            }
            else
            {
                var t = child.Transform;
                cm = RectTransform.LocalMatrix(t.LocalPosition, t.LocalScale, t.LocalRotation) * m;
                cr = default;
            }
            CollectNode(child, cm, cr, into);
        }
    }

    // ---------------- world-space text ----------------

    /// <summary>Fills <paramref name="into"/> (cleared first) with every world label and every text of a world-space canvas.</summary>
    /// <summary>The colour of the plain image on the text's object or between it and its canvas: the plate it stands on.</summary>
    private static Color PlateOf(Text text, Canvas canvas)
    {
        for (var t = text.Transform; t != null; t = t.Parent)
        {
            var image = t.GameObject.GetComponent<Image>();
            if (image != null && image.Enabled && image.Sprite == null) return image.DrawColor;
            if (t == canvas.Transform) break;
        }
        return default;
    }

    // A plate belongs to its text: it fades out with it.
    private static Color Faded(Color plate, float alpha) => plate.WithAlpha(plate.A * alpha);

    public void CollectWorldTexts(List<WorldText> into)
    {
        into.Clear();
        for (int i = 0; i < _labels.Count; i++)
        {
            var l = _labels[i];
            if (!l.IsActiveAndEnabled || string.IsNullOrEmpty(l.Text)) continue;
            into.Add(new WorldText(l.WorldPosition, l.Transform.Rotation, l.Text, l.Color.Clamped(), l.WorldSize,
                l.Alignment, l.Bold, l.Billboard, l.GameObject.Layer, l.GameObject));
        }
        var canvases = Canvases;
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace) continue;
            int start = _scratch.Count;
            CollectGraphics(canvas.Transform, _scratch);
            var ct = canvas.Transform;
            float worldScale = ct.LossyScale.Y;
            for (int i = start; i < _scratch.Count; i++)
            {
                if (_scratch[i] is not Text text || text.Value.Length == 0) continue;
                var rt = text.RectTransform;
                Vector2 centre = Vector2.Transform(rt.LocalRect.Center, rt.LocalToScreen);
                into.Add(new WorldText(ct.TransformPoint(new Vector3(centre, 0f)), ct.Rotation, text.Value, text.DrawColor,
                    text.FontSize * rt.ScreenScale.Y * worldScale, text.Alignment, text.Bold, false, text.GameObject.Layer, text.GameObject,
                    Faded(PlateOf(text, canvas), text.DrawColor.A)));
            }
            _scratch.RemoveRange(start, _scratch.Count - start);
        }
    }

    // ---------------- registries ----------------

    internal void Register(Canvas c)
    {
        c.Order = _nextOrder++;
        _registered.Add(c);
        _canvasesDirty = true;
    }

    internal void Unregister(Canvas c)
    {
        _registered.Remove(c);
        _canvasesDirty = true;
    }

    internal void MarkCanvasesDirty() => _canvasesDirty = true;

    internal void Register(WorldLabel l) => _labels.Add(l);
    internal void Unregister(WorldLabel l) => _labels.Remove(l);

    // Re-sorted when something registered changed, and once a frame because parents can change silently.
    private void RefreshCanvasList()
    {
        long frame = _world.Input.Frame;
        if (!_canvasesDirty && _sortedFrame == frame) return;
        _sorted.Clear();
        for (int i = 0; i < _registered.Count; i++)
        {
            var c = _registered[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas) _sorted.Add(c);
        }
        // Insertion sort: a handful of canvases, stable, no allocation.
        for (int i = 1; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _sorted[j])) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = c;
        }
        _canvasesDirty = false;
        _sortedFrame = frame;

        static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Order < b.Order;
    }

    // ---------------- the frame ----------------

    internal void ProcessInput()
    {
        var input = _world.Input;
        RefreshCanvasList();
        LayoutAll();

        // A control that went away or was switched off while held gets its release now, without a click.
        for (int f = 0; f < _pressed.Length; f++)
        {
            var s = _pressed[f];
            if (s != null && !s.IsActiveAndEnabled) Release(f, canceled: true);
        }

        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            int f = touch.FingerId;
            if ((uint)f >= (uint)_pressed.Length) continue;
            var e = _events[f];
            e.Position = touch.Position;
            e.Delta = touch.DeltaPosition;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (_pressed[f] != null) Release(f, canceled: true);
                    Press(f);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    var held = _pressed[f];
                    if (held == null) break;
                    held.PointerInside = held.RectTransform.ContainsScreenPoint(touch.Position);
                    if (touch.Phase == TouchPhase.Moved) Dispatch(held, e, Pending.Drag);
                    break;
                case TouchPhase.Ended:
                    Release(f, canceled: false);
                    break;
                case TouchPhase.Canceled:
                    Release(f, canceled: true);
                    break;
            }
        }

        SetHovered(0, SelectableAt(input.MousePosition));
        for (int p = 1; p <= InputState.MaxCursors; p++)
        {
            var c = input.ExistingCursor(p);
            SetHovered(p, c is { Visible: true } ? SelectableAt(c.Position) : null);
        }

        Navigate();
    }

    // Keeps anchored positions through screen changes even for elements nobody asks about.
    private void LayoutAll()
    {
        for (int i = 0; i < _sorted.Count; i++)
        {
            int start = _scratch.Count;
            CollectGraphics(_sorted[i].Transform, _scratch);
            _scratch.RemoveRange(start, _scratch.Count - start);
        }
    }

    private void Press(int finger)
    {
        var e = _events[finger];
        var s = SelectableAt(e.Position);
        if (s == null || !s.IsInteractable) return;
        _pressed[finger] = s;
        Remember(s);
        s.PressCount++;
        s.PointerInside = true;
        e.PressPosition = e.Position;
        e.Canceled = false;
        Dispatch(s, e, Pending.Down);
    }

    private void Release(int finger, bool canceled)
    {
        var s = _pressed[finger];
        if (s == null) return;
        _pressed[finger] = null;
        if (s.PressCount > 0) s.PressCount--;
        if (s.PressCount == 0) s.PointerInside = false;
        var e = _events[finger];
        e.Canceled = canceled;
        Dispatch(s, e, Pending.Up);
        // The release handler may have changed the interface, so look again where the finger lifted.
        if (!canceled && s.IsInteractable && SelectableAt(e.Position) == s) Dispatch(s, e, Pending.Click);
    }

    private void SetHovered(int by, Selectable? s)
    {
        var old = _hovered[by];
        if (s == old) return;
        _hovered[by] = s;
        if (old != null && Array.IndexOf(_hovered, old) < 0) old.Hovered = false;
        if (s != null) s.Hovered = true;
    }

    private void Dispatch(Selectable s, PointerEventData e, Pending kind)
    {
        s.PendingEvent = e;
        switch (kind)
        {
            case Pending.Down: _world.SafeCall(s, static c => { var x = (Selectable)c; x.HandlePointerDown(x.PendingEvent!); }); break;
            case Pending.Drag: _world.SafeCall(s, static c => { var x = (Selectable)c; x.HandleDrag(x.PendingEvent!); }); break;
            case Pending.Up: _world.SafeCall(s, static c => { var x = (Selectable)c; x.HandlePointerUp(x.PendingEvent!); }); break;
            case Pending.Click: _world.SafeCall(s, static c => { var x = (Selectable)c; x.HandleClick(x.PendingEvent!); }); break;
        }
    }
}
