using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>The broken-up planet: its pieces drift apart and tumble, slowing down as they go.</summary>
public sealed class PlanetShatter : Component
{
    /// <summary>Starting speed of the pieces, in the planet's own units per second.</summary>
    public float Speed = 6f;

    /// <summary>Fraction of the speed kept after each second.</summary>
    public float Keep = 0.55f;

    private float _elapsed;

    protected override void Update()
    {
        float dt = DeltaTime;
        if (dt <= 0f) return;
        _elapsed += dt;
        float speed = Speed * MathF.Pow(Keep, _elapsed);
        var pieces = Transform.Children;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var info = piece.GameObject.GetComponent<ShatterPiece>();
            if (info == null) continue;
            piece.LocalPosition += info.Direction * (speed * dt);
            piece.Rotate(info.Spin * dt);
        }
    }

    protected override void OnCopied() => _elapsed = 0f;
}

/// <summary>Which way one piece of a broken planet flies and how it turns.</summary>
public sealed class ShatterPiece : Component
{
    public Vector3 Direction;
    public Vector3 Spin;
}
