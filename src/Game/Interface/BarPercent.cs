using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Interface;

/// <summary>Shows how full a bar is as a number ("42%") beside it, so its fill is not the only way to read it.</summary>
public sealed class BarPercent : Component
{
    public Slider? Bar;
    public Text? Number;

    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (Bar == null || Number == null) return;
        int percent = (int)MathF.Round(Math.Clamp(Bar.NormalizedValue, 0f, 1f) * 100f);
        // A new string only when the number changes.
        if (percent == _shown) return;
        _shown = percent;
        Number.Value = percent + "%";
    }
}
