namespace VoxelPlanets.Engine;

/// <summary>Something a canvas draws: an image or a text. Only graphics take the pointer.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    /// <summary>Channels over 1 are kept here and clamped when drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this graphic takes the pointer (and blocks what lies below it, even when fully transparent).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control whose state tints this graphic (set when a control adopts it as its target).</summary>
    public Selectable? TintSource { get; internal set; }

    public RectTransform RectTransform
    {
        get
        {
            if (_rect == null || _rect.IsDestroyed || _rect.GameObject != GameObject) _rect = RectTransform.Of(GameObject);
            return _rect;
        }
    }

    /// <summary>The colour to draw: this colour, clamped, times the tint of the owning control's state.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color.Clamped();
            var src = TintSource;
            if (src == null || src.IsDestroyed || src.Transition != SelectableTransition.ColorTint) return c;
            return c * src.CurrentTint.Clamped();
        }
    }

    public Canvas? Canvas => Canvas.RootOf(GameObject);

    public Rect GetScreenRect() => RectTransform.GetScreenRect();

    protected internal override void OnCopied()
    {
        _rect = null;
        TintSource = null;
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
    }
}
