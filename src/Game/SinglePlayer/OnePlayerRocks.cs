using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.SinglePlayer;

/// <summary>
/// Makes the rocks coming for the one-player planet larger than a battle's, model, glow and what a click meets
/// alike: the one-player game is where a newcomer first learns to break them.
/// </summary>
public sealed class OnePlayerRocks : Component
{
    /// <summary>How much larger than in a battle.</summary>
    public float Grow = 1.3f;

    public GameObject? Planet;

    private readonly List<GameObject> _found = new();

    // After the rocks' own start, which gives the model its size.
    protected override void LateUpdate()
    {
        if (!Planet.IsAlive()) return;
        World.FindGameObjectsWithTag("Asteroid", _found);
        foreach (var g in _found)
        {
            if (g.Transform.Parent?.GameObject != Planet || g.GetComponent<Grown>() != null) continue;
            g.AddComponent<Grown>();
            var asteroid = g.GetComponent<Asteroid>();
            if (asteroid?.Mesh != null) asteroid.Mesh.Transform.LocalScale *= Grow;
            if (g.Transform.Find("Haze")?.GameObject.GetComponent<SpriteRenderer>() is { } haze) haze.Size *= Grow;
            if (WorldTaps.Solid(g) is { } body) body.Radius *= Grow;
        }
        _found.Clear();
    }

    /// <summary>Marks a rock already grown.</summary>
    public sealed class Grown : Component { }
}
