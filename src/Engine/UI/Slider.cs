using System.Numerics;

namespace VoxelPlanets.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum, shown by stretching <see cref="FillRect"/> and moving
/// <see cref="HandleRect"/>, and set by dragging across the slider while it is interactable.
/// Changing the range re-clamps the value.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect, _handleRect;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>A key or pad moved the value a step: a change as finished as a drag that let go.</summary>
    public UiEvent OnStepped { get; private set; } = new();

    public float MinValue
    {
        get => _min;
        set { if (_min == value) return; _min = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _max;
        set { if (_max == value) return; _max = value; Set(_value, true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { if (_wholeNumbers == value) return; _wholeNumbers = value; Set(_value, true); }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    /// <summary>Always within [min, max]; setting it notifies listeners when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>(value − min) / (max − min); 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Mathf.Clamp01((_value - _min) / (_max - _min));
        set => Value = Mathf.LerpUnclamped(_min, _max, Mathf.Clamp01(value));
    }

    /// <summary>The part stretched from the start edge to the value (its anchors are driven).</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>The knob placed at the value (its anchors are driven).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    private float ClampValue(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        if (float.IsNaN(v)) v = lo;
        v = Mathf.Clamp(v, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        return v;
    }

    private void Set(float input, bool notify)
    {
        float v = ClampValue(input);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private bool Horizontal => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (_fillRect != null && !_fillRect.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) SetAxis(ref min, axis, 1f - n); else SetAxis(ref max, axis, n);
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect != null && !_handleRect.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    // The area the knob travels: the handle's parent, else the fill's parent, else the slider itself.
    private RectTransform DragArea()
    {
        return ParentRect(_handleRect) ?? ParentRect(_fillRect) ?? RectTransform;

        static RectTransform? ParentRect(RectTransform? part)
            => part != null && !part.IsDestroyed ? part.Transform.Parent?.GameObject.GetComponent<RectTransform>() : null;
    }

    private void DragTo(PointerEventData e)
    {
        var area = DragArea();
        if (!area.ScreenToLocal(e.Position, out var local)) return;
        var r = area.LocalRect;
        float t = Horizontal
            ? (r.Width > 0 ? (local.X - r.X) / r.Width : 0f)
            : (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f);
        t = Mathf.Clamp01(t);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    protected internal override void HandlePointerDown(PointerEventData e)
    {
        base.HandlePointerDown(e);
        DragTo(e);
    }

    /// <summary>The change one press of left or right makes: a twentieth of the range, at least 1 for whole numbers.</summary>
    public float KeyStep
    {
        get
        {
            float step = MathF.Abs(_max - _min) / 20f;
            return _wholeNumbers ? MathF.Max(1f, MathF.Round(step)) : step;
        }
    }

    // Left and right move the value along the slider's own direction; up and down leave it for the next control.
    protected internal override bool HandleMove(MoveDirection d)
    {
        if (!Horizontal || d is MoveDirection.Up or MoveDirection.Down) return false;
        float towardMax = (d == MoveDirection.Right) != Reversed ? 1f : -1f;
        float before = _value;
        Value = _value + towardMax * KeyStep * (_max >= _min ? 1f : -1f);
        if (_value != before) OnStepped.Invoke();
        return true;
    }

    // A tap would jump to the middle; submit leaves the value alone.
    protected internal override void HandleSubmit() { }

    protected internal override void HandleDrag(PointerEventData e)
    {
        if (IsInteractable) DragTo(e);
    }
}
