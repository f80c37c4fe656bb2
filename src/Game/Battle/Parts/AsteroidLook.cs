using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Battle.Parts;

/// <summary>
/// Gives an asteroid the model of its kind (the wave sets the kind before its first frame) at the size the kind's
/// scale asks for, and a slow tumble of its own.
/// </summary>
public sealed class AsteroidLook : Component
{
    public MeshRenderer? Model;
    public Vector3 Tumble;

    /// <summary>How much larger than a battle's rock the model is drawn (the one-player game grows its rocks).</summary>
    public float Grow = 1f;

    protected override void Start()
    {
        var asteroid = GetComponent<Asteroid>();
        if (Model == null || asteroid == null) return;
        var size = asteroid.Scale switch { 3 => AsteroidSize.Big, 2 => AsteroidSize.Medium, _ => AsteroidSize.Small };
        Model.Mesh = Models.Asteroid(World, size);
        // The root is scaled by the kind already: the bigger models only add detail, not size.
        float fit = Models.AsteroidRadius(AsteroidSize.Small) / Models.AsteroidRadius(size);
        Model.Transform.LocalScale = new Vector3(fit * Grow);
        Model.Transform.LocalRotation = World.LooksRandom.RotationUniform;
        Tumble = World.LooksRandom.OnUnitSphere * World.LooksRandom.Range(20f, 60f);
    }

    protected override void Update()
    {
        if (Model == null) return;
        Model.Transform.Rotate(Tumble * DeltaTime);
    }
}
