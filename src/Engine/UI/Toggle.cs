/*
 * Keeps a boolean and makes the attached graphic's Enabled follow it, with clicks and both ways of
 * setting the value meeting in Set.
 */
namespace VoxelPlanets.Engine;

/// <summary>An on/off switch flipped by a click; <see cref="Graphic"/> (a checkmark) shows only while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn = true;
    private Graphic? _graphic;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; UpdateVisuals(); }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        // An equal value only refreshes the graphic, so a listener that writes the same value back
        // does not start another round of calls.
        if (_isOn == value) { UpdateVisuals(); return; }
        _isOn = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        if (_graphic != null && !_graphic.IsDestroyed) _graphic.Enabled = _isOn;
    }

    protected internal override void HandleClick(PointerEventData e) => IsOn = !_isOn;
}
