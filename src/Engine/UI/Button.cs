namespace VoxelPlanets.Engine;

/// <summary>
/// A push button: a click is a press and a release of the same finger over this button while it is interactable.
/// Hold-to-repeat handlers listen to <see cref="OnPress"/>, which gets true on press and false on release.
/// The button needs a graphic that takes the pointer, on its own object or a child.
/// </summary>
public class Button : Selectable
{
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>true when pressed, false when released.</summary>
    public UiEvent<bool> OnPress { get; private set; } = new();

    protected internal override void HandlePointerDown(PointerEventData e)
    {
        base.HandlePointerDown(e);
        OnPress.Invoke(true);
    }

    protected internal override void HandlePointerUp(PointerEventData e)
    {
        base.HandlePointerUp(e);
        OnPress.Invoke(false);
    }

    protected internal override void HandleClick(PointerEventData e) => OnClick.Invoke();
}
