using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Effects;

/// <summary>A score pop-up: rises a little, fades out and goes. It carries its own text (a world-space label).</summary>
public sealed class ScorePopUp : Component
{
    internal const float Seconds = 0.9f;
    internal const float Rise = 0.14f;

    private float _age;
    private Vector3 _from;
    private Color _colour = Color.White;

    /// <summary>What the pop-up says, in what colour.</summary>
    internal void Show(string text, Color colour)
    {
        var label = GetComponent<Text>();
        if (label != null) label.Value = text;
        _colour = colour;
    }

    protected override void Start() => _from = Transform.LocalPosition;

    protected override void Update()
    {
        // Real time: a pop-up that froze with a paused game would hang over the collector.
        _age += World.Time.UnscaledDeltaTime;
        float t = MathF.Min(1f, _age / Seconds);
        float up = 1f - (1f - t) * (1f - t);
        Transform.LocalPosition = _from + new Vector3(0f, Rise * up, 0f);
        var label = GetComponent<Text>();
        if (label != null) label.Color = _colour.WithAlpha(t < 0.5f ? 1f : 2f * (1f - t));
        if (t >= 1f) Destroy(GameObject);
    }
}
