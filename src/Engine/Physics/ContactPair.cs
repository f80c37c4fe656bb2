using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>Two colliders found overlapping; lives from the first overlap until the exit report.</summary>
internal sealed class ContactPair
{
    public long Key;
    public Collider A = null!, B = null!;
    public Rigidbody? BodyA, BodyB;
    public int SeenStep;
    public bool IsTrigger;
    public Vector3 Point;

    // Whether an enter has gone out (and of which kind), so exits pair up with enters.
    public bool Entered;
    public bool EnteredAsTrigger;

    private Collision? _forA, _forB;

    public Collision CollisionFor(bool sideA) => sideA ? _forA ??= new Collision() : _forB ??= new Collision();

    // The Collision objects keep their last contents: game code that held on to one still reads
    // something sensible until the pair is reused. One about an object that is gone is left to whoever kept it:
    // held here for reuse, it would keep that object and all it was attached to.
    public void Clear()
    {
        if (A.IsDestroyed || B.IsDestroyed) _forA = _forB = null;
        A = null!; B = null!;
        BodyA = BodyB = null;
        Entered = false;
    }
}

internal enum ContactPhase : byte { Enter, Stay, Exit }

internal readonly record struct ContactReport(ContactPair Pair, ContactPhase Phase, bool Trigger);
