using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Interface;

/// <summary>
/// The mouse wheel over a slider row or a closed dropdown steps its value: up raises the slider or picks the
/// option above, down the other way.
/// </summary>
public sealed class WheelStep : Component
{
    internal Slider? Slider;
    internal Dropdown? Dropdown;

    /// <summary>Runs after a notch moved the value (a slider stores its setting then, as on a release).</summary>
    internal Action? Stepped;

    /// <summary>Share of the slider's range one notch moves.</summary>
    internal const float SliderStep = 0.05f;

    protected override void Update()
    {
        var input = World.Input;
        float notches = input.MouseScrollDelta.Y;
        if (notches == 0f || !float.IsFinite(notches)) return;
        var at = input.ScrollPosition;
        if (!RectTransform.Of(GameObject).GetScreenRect().Contains(at)) return;
        int steps = Math.Sign(notches);
        if (Slider != null && Slider.IsInteractable)
        {
            Slider.Value += steps * SliderStep * (Slider.MaxValue - Slider.MinValue);
            Stepped?.Invoke();
        }
        if (Dropdown != null && Dropdown.IsInteractable && !Dropdown.IsExpanded)
        {
            Dropdown.Value -= steps;
            Stepped?.Invoke();
        }
    }
}
