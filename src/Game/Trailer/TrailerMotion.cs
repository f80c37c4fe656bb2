using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Trailer;

/// <summary>
/// Grows its object from nothing to the scale it has when it first runs, with a little overshoot. Whoever places it
/// may still set its scale in the frame it appears, so until then its models are hidden rather than shown full size.
/// </summary>
public sealed class GrowIn : Component
{
    internal float Seconds = 0.45f;
    private List<MeshRenderer>? _hidden;

    protected override void OnEnable()
    {
        if (_hidden != null) return;
        _hidden = GameObject.GetComponentsInChildren<MeshRenderer>();
        foreach (var r in _hidden) r.Enabled = false;
    }

    protected override void Start()
    {
        var full = Transform.LocalScale;
        Transform.LocalScale = Vector3.Zero;
        Transform.DOScale(full, Seconds).SetEase(Ease.OutBack);
        foreach (var r in _hidden ?? new List<MeshRenderer>()) r.Enabled = true;
    }
}

/// <summary>
/// A body flying a curve from where it starts to a goal (a rocket's arc, an asteroid's fall), nose first and
/// turning as it goes; at the goal it bursts, if it has a burst to leave, and goes.
/// </summary>
public sealed class TrailerFlight : Component
{
    internal Vector3 To;
    internal Vector3 Bend;
    internal float Seconds = 3f;
    internal float Delay;
    internal Vector3 Spin;
    internal bool FaceAlong = true;
    internal GameObject? Burst;
    private Vector3 _from;
    private float _t;
    private bool _started;

    protected override void Update()
    {
        if (!_started) { _from = Transform.Position; _started = true; }
        _t += DeltaTime;
        if (_t < Delay) return;
        float u = MathF.Min(1f, (_t - Delay) / Seconds);
        var mid = (_from + To) * 0.5f + Bend;
        var p = Bezier(_from, mid, To, u);
        var ahead = Bezier(_from, mid, To, MathF.Min(1f, u + 0.01f));
        Transform.Position = p;
        if (FaceAlong && (ahead - p).LengthSquared() > 1e-8f) Transform.LookAt(ahead);
        if (Spin != Vector3.Zero) Transform.Rotate(Spin * DeltaTime);
        if (u < 1f) return;
        if (Burst != null) Instantiate(Burst, p, Quaternion.Identity).SetActive(true);
        Destroy(GameObject);
    }

    private static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, float t) => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c;
}

/// <summary>A text that fades in when switched on.</summary>
public sealed class FadeInText : Component
{
    internal float Seconds = 1.2f;
    private float _t;
    private Color _colour;

    protected override void OnEnable()
    {
        _t = 0f;
        var text = GetComponent<Text>();
        if (text == null) return;
        _colour = text.Color;
        text.Color = _colour.WithAlpha(0f);
    }

    protected override void Update()
    {
        var text = GetComponent<Text>();
        if (text == null || _t >= Seconds) return;
        _t += DeltaTime;
        text.Color = _colour.WithAlpha(_colour.A * MathF.Min(1f, _t / Seconds));
    }
}
