using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Marks a moving object: its colliders and those of its descendants (up to the next body) report
/// overlaps with every other collider. Game code, tweens or <see cref="Velocity"/> move it; nothing falls.
/// </summary>
public sealed class Rigidbody : Component
{
    internal int Slot = -1;

    /// <summary>A kinematic body is moved only by code: <see cref="Velocity"/> is not applied.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>World units per second, applied at every physics step.</summary>
    public Vector3 Velocity { get; set; }

    public Vector3 Position => Transform.Position;

    public void MovePosition(Vector3 position) => Transform.Position = position;

    protected internal override void OnEnable()
    {
        if (GameObject.IsInScene) World.Physics.RegisterBody(this);
    }

    protected internal override void OnDisable() => World.Physics.UnregisterBody(this);

    protected internal override void OnDestroy() => World.Physics.UnregisterBody(this);

    protected internal override void OnCopied() => Slot = -1;
}
