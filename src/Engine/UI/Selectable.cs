namespace VoxelPlanets.Engine;

/// <summary>The look a control shows; the renderer reads it through the target graphic's draw colour.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

public enum SelectableTransition { None, ColorTint, SpriteSwap }

/// <summary>Tints multiplied into the target graphic's colour per state.</summary>
public record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier = 1f)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>Pictures shown per state when the control swaps pictures (null keeps the image's own).</summary>
public record struct SpriteState(Sprite? Highlighted, Sprite? Pressed, Sprite? Disabled);

/// <summary>
/// A control that takes the pointer: it is pressed when a finger goes down on one of its graphics (or a
/// graphic of a child) and released when that finger lifts. Releases always reach the control that was
/// pressed, even when it stopped being interactable or went away meanwhile, so nothing stays held down.
/// </summary>
public abstract class Selectable : Component
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    internal int PressCount;
    internal bool PointerInside;
    internal bool Hovered;
    internal PointerEventData? PendingEvent;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>Where the focus starts when its panel opens, whatever the reading order says: the choice a player most likely wants.</summary>
    public bool FocusFirst { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SpriteState SpriteState { get; set; }

    /// <summary>The graphic that shows this control's state (by default the first graphic on its object).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic == value) return;
            if (_targetGraphic != null && _targetGraphic.TintSource == this) _targetGraphic.TintSource = null;
            _targetGraphic = value;
            if (value != null) value.TintSource = this;
        }
    }

    /// <summary>Raised when the pointer goes down on this control (only while interactable).</summary>
    public UiEvent OnPointerDown { get; private set; } = new();

    /// <summary>Raised when the finger that pressed this control lifts (or is cancelled).</summary>
    public UiEvent OnPointerUp { get; private set; } = new();

    public bool IsInteractable => _interactable && IsActiveAndEnabled;

    /// <summary>True while some finger holds this control down.</summary>
    public bool IsPressed => PressCount > 0;

    public SelectionState State
    {
        get
        {
            if (!IsInteractable) return SelectionState.Disabled;
            if (PressCount > 0 && PointerInside) return SelectionState.Pressed;
            if (Hovered) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    public Color CurrentTint
    {
        get
        {
            var b = Colors;
            var c = State switch
            {
                SelectionState.Highlighted => b.Highlighted,
                SelectionState.Pressed => b.Pressed,
                SelectionState.Disabled => b.Disabled,
                _ => b.Normal,
            };
            return c * b.ColorMultiplier;
        }
    }

    public Sprite? CurrentSprite => State switch
    {
        SelectionState.Highlighted => SpriteState.Highlighted,
        SelectionState.Pressed => SpriteState.Pressed,
        SelectionState.Disabled => SpriteState.Disabled,
        _ => null,
    };

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public Rect GetScreenRect() => RectTransform.GetScreenRect();

    protected internal override void Awake()
    {
        if (_targetGraphic == null) TargetGraphic = GameObject.GetComponent<Graphic>();
        else _targetGraphic.TintSource = this;
    }

    protected internal override void OnCopied()
    {
        PressCount = 0;
        PointerInside = false;
        Hovered = false;
    }

    // Pointer hooks the UI system calls; controls override what they need.
    protected internal virtual void HandlePointerDown(PointerEventData e) => OnPointerDown.Invoke();
    protected internal virtual void HandleDrag(PointerEventData e) { }
    protected internal virtual void HandlePointerUp(PointerEventData e) => OnPointerUp.Invoke();
    protected internal virtual void HandleClick(PointerEventData e) { }

    // Key and pad hooks: submit works the control as a tap on it would; a move it keeps returns true.
    protected internal virtual void HandleSubmit() => World.Ui.Tap(this);
    protected internal virtual bool HandleMove(MoveDirection d) => false;
}
