using System.Collections;
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Match;

public class HealthBar : Component
{
    public Gradient? gradient;
    public Slider? slider;
    public Image? fill;
    public bool isUI;
    public bool isSingle;
    public Text? Life;

    // A bar of the reference length fits a screen whose height times the maximum makes this; longer bars stretch.
    private const float ReferenceArea = 813240f;

    private readonly NumberLabel _life = new();

    public void SetMaxHealth(int health)
    {
        if (slider != null) slider.MaxValue = health;
        if (fill != null && gradient != null) fill.Color = gradient.Evaluate(1f);
        if (!isUI) return;
        float max = slider != null ? slider.MaxValue : health;
        float w = 2f * max * World.Input.ScreenHeight / ReferenceArea;
        Transform.LocalScale = new Vector3(MathF.Max(w, 1f), isSingle ? 2f : 1f, 1f);
    }

    public void SetHealth(int health)
    {
        if (slider != null)
        {
            slider.Value = health;
            if (fill != null && gradient != null) fill.Color = gradient.Evaluate(slider.NormalizedValue);
        }
        // A lost planet reads 0, never a debt (old saves may hold one).
        if (isUI) _life.Show(Life, Math.Max(0, health));
    }
}
