using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial.Parts;

/// <summary>
/// Glides its object from one local point to another, easing in as it goes, and starts over after a pause:
/// a rock darting across the sky, again and again while its picture is shown.
/// </summary>
public sealed class IntroGlide : Component
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public float Seconds { get; set; } = 3f;
    public float Pause { get; set; } = 0.5f;
    /// <summary>Scale at the end of the glide (a rock coming closer grows).</summary>
    public float EndScale { get; set; } = 1f;

    private float _t;
    private Vector3 _scale;

    protected override void OnEnable()
    {
        _t = 0f;
        if (_scale == default) _scale = Transform.LocalScale;
        Place(0f);
    }

    protected override void Update()
    {
        _t += DeltaTime;
        if (_t > Seconds + Pause) _t = 0f;
        Place(Math.Min(1f, _t / Seconds));
    }

    private void Place(float u)
    {
        float eased = u * u * (3f - 2f * u);
        Transform.LocalPosition = Vector3.Lerp(From, To, eased);
        Transform.LocalScale = _scale * (1f + (EndScale - 1f) * eased);
    }
}
