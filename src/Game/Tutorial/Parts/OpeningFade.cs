using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial.Parts;

/// <summary>
/// A curtain over the screen that holds a moment, fades away and then hides itself; what it takes over from
/// (the introduction's own screen) goes the moment it falls.
/// </summary>
public sealed class OpeningFade : Component
{
    public float Hold { get; set; } = 0.6f;
    public float Seconds { get; set; } = 1.4f;

    internal readonly List<(Graphic Graphic, float Alpha)> Parts = new();
    internal readonly List<GameObject> Replaces = new();
    private float _t;

    protected override void OnEnable()
    {
        _t = 0f;
        foreach (var (g, a) in Parts) g.Color = g.Color.WithAlpha(a);
        foreach (var g in Replaces) g.SetActive(false);
    }

    protected override void Update()
    {
        _t += DeltaTime;
        float left = 1f - Math.Clamp((_t - Hold) / Seconds, 0f, 1f);
        foreach (var (g, a) in Parts) g.Color = g.Color.WithAlpha(a * left);
        if (left <= 0f) GameObject.SetActive(false);
    }
}
