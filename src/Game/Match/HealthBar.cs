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

    /// <summary>Colours the fill from the palette in force rather than from <see cref="gradient"/>.</summary>
    internal bool followsPalette;

    // A bar of the reference length fits a screen whose height times the maximum makes this; longer bars stretch.
    private const float ReferenceArea = 813240f;

    private readonly NumberLabel _life = new();

    public void SetMaxHealth(int health)
    {
        if (slider != null) slider.MaxValue = health;
        if (fill != null && Colours is { } full) fill.Color = full.Evaluate(1f);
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
            if (fill != null && Colours is { } colours) fill.Color = colours.Evaluate(slider.NormalizedValue);
        }
        // A lost planet reads 0, never a debt (old saves may hold one). Every bar with a number shows it: the
        // fill's colour alone does not tell how much is left.
        _life.Show(Life, Math.Max(0, health));
    }

    private Gradient? Colours => followsPalette ? Content.PlayerColours.Of(World).Health : gradient;
}
