using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// What a contact report tells one side about the other. The instance belongs to the contact and is
/// refreshed at every report, so read it during the call rather than keeping it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other side's body, or null when it has none.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The other body's object when it has a body, else the other collider's object.</summary>
    public GameObject GameObject => Rigidbody != null ? Rigidbody.GameObject : Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>Approximate point where the two volumes meet (world space).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The collider of the receiving side that takes part in this contact.</summary>
    public Collider ThisCollider { get; internal set; } = null!;
}
