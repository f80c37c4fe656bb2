using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Tutorial.Parts;

/// <summary>Swells and shrinks its object in a slow beat, like a warning sign that wants to be seen.</summary>
public sealed class IntroPulse : Component
{
    public float Amount { get; set; } = 0.08f;
    public float BeatsPerSecond { get; set; } = 1.2f;

    private Vector3 _base;
    private float _t;

    protected override void OnEnable()
    {
        if (_base == default) _base = Transform.LocalScale;
        _t = 0f;
    }

    protected override void Update()
    {
        _t += DeltaTime;
        Transform.LocalScale = _base * (1f + Amount * MathF.Sin(_t * BeatsPerSecond * 2f * MathF.PI));
    }
}
