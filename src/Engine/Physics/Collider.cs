using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// A volume that takes part in overlap reports and ray casts while it is enabled on an active object.
/// It belongs to the nearest <see cref="Rigidbody"/> on its own object or an ancestor, if any.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    // Registration with the physics world (-1: not registered).
    internal int Slot = -1;
    internal int Uid;

    internal WorldShape Shape;
    private int _shapeVersion;
    private bool _shapeDirty = true;

    // Cached body and the parent chain it was found through; the chain check catches re-parenting.
    internal Rigidbody? Body;
    private Transform?[]? _chain;
    private int _chainLength;
    internal bool BodyDirty = true;
    private int _hierarchySeen;

    internal Collider() { }

    /// <summary>Triggers report enter/stay/exit to overlapping colliders and are never hit by rays.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The body this collider moves with (nearest on its object or an ancestor), or null.</summary>
    public Rigidbody? AttachedBody
    {
        get { ResolveBody(); return Body; }
    }

    /// <summary>World-space axis-aligned box around the collider as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return Bounds.FromMinMax(Shape.Min, Shape.Max);
        }
    }

    /// <summary>World position of the collider's centre as it stands now.</summary>
    public Vector3 WorldCenter
    {
        get { RefreshShape(); return Shape.Center; }
    }

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        RefreshShape();
        return ShapeMath.ClosestPoint(Shape, position);
    }

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        RefreshShape();
        if (!Shape.Valid) return false;
        if (!ShapeMath.Ray(Shape, ray.Origin, ray.Direction, maxDistance, out float t, out Vector3 n)) return false;
        hit = new RaycastHit(this, ray.GetPoint(t), n, t);
        return true;
    }

    internal bool IsRegistered => Slot >= 0;

    /// <summary>Shape parameters changed: recompute the world shape at the next use.</summary>
    private protected void MarkShapeDirty() => _shapeDirty = true;

    internal void RefreshShape()
    {
        var t = GameObject.Transform;
        int version = t.WorldVersion;
        if (!_shapeDirty && version == _shapeVersion) return;
        _shapeVersion = version;
        _shapeDirty = false;
        ComputeShape(t.LocalToWorld, ref Shape);
        Shape.Valid = IsFinite(Shape.Min) && IsFinite(Shape.Max);
    }

    /// <summary>Reads a word from each part of the collider a refresh uses (see <see cref="Transform.Touch"/>) and gives its object.</summary>
    internal GameObject Touch(ref int sink)
    {
        sink += _shapeVersion + _hierarchySeen + BitConverter.SingleToInt32Bits(Shape.Center.X) + BitConverter.SingleToInt32Bits(Shape.Max.Z);
        return GameObject;
    }

    private protected abstract void ComputeShape(in Matrix4x4 m, ref WorldShape shape);

    private protected static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal void ResolveBody()
    {
        // Nothing anywhere changed parent since the last look: the chain, and so the body, still hold.
        int version = World.HierarchyVersion;
        if (!BodyDirty && _chain != null && version == _hierarchySeen) return;
        _hierarchySeen = version;
        int n = 0;
        bool same = !BodyDirty && _chain != null;
        for (var t = GameObject.Transform; t != null; t = t.Parent, n++)
            if (same && (n >= _chainLength || !ReferenceEquals(_chain![n], t))) same = false;
        if (same && n == _chainLength) return;

        if (_chain == null || _chain.Length < n) _chain = new Transform?[Math.Max(n, 4)];
        else Array.Clear(_chain, n, _chain.Length - n);
        Body = null;
        int i = 0;
        for (var t = GameObject.Transform; t != null; t = t.Parent, i++)
        {
            _chain[i] = t;
            if (Body == null) Body = RegisteredBodyOn(t.GameObject);
        }
        _chainLength = n;
        BodyDirty = false;
    }

    private static Rigidbody? RegisteredBodyOn(GameObject g)
    {
        var list = g.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Rigidbody rb && rb.Slot >= 0) return rb;
        return null;
    }

    protected internal sealed override void OnEnable()
    {
        if (GameObject.IsInScene) World.Physics.Register(this);
    }

    protected internal sealed override void OnDisable() => World.Physics.Unregister(this);

    protected internal sealed override void OnDestroy() => World.Physics.Unregister(this);

    protected internal sealed override void OnCopied()
    {
        Slot = -1;
        Uid = 0;
        Body = null;
        _chain = null;
        _chainLength = 0;
        BodyDirty = true;
        _shapeDirty = true;
    }
}
