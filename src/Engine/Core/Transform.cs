using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent,
/// with the world placement derived and cached until something above or here changes.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    // This transform's own placement or parent changed since its world matrix was worked out. A move above
    // is not pushed down: each transform compares its parent's version with the one it was worked out against,
    // so moving a planet costs nothing per figure on it until a figure is read. A read while no transform
    // anywhere has changed since this one was last checked (drawing reads each many times) stops at once.
    private bool _dirty = true;
    private int _version;
    private int _parentVersion;
    private long _checkedAt = -1;
    private static long s_changes;
    private Matrix4x4 _world = Matrix4x4.Identity;
    // Few transforms are ever asked for their inverse (parents of objects placed in world space): kept aside,
    // so the many that are not stay a cache line smaller.
    private InverseCache? _inverse;
    private Quaternion _worldRotation = Quaternion.Identity;
    // The world rotation is worked out when read: most refreshes (every figure on a turning planet) only need the matrix.
    private bool _rotationDirty = true;
    private Vector3 _lossyScale = Vector3.One;

    public GameObject GameObject { get; }

    internal Transform(GameObject owner) => GameObject = owner;

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root => _parent == null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = SafeNormalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Engine.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Engine.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return new Vector3(_world.M41, _world.M42, _world.M43); }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            if (_rotationDirty)
            {
                _worldRotation = _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
                _rotationDirty = false;
            }
            return _worldRotation;
        }
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Engine.Rotation.ToEuler(Rotation);
        set => Rotation = Engine.Rotation.Euler(value);
    }

    /// <summary>Product of the scales up the chain (exact when no parent is rotated and non-uniformly scaled).</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    /// <summary>Changes whenever the world matrix is worked out anew, so a cache of it can tell it is stale.</summary>
    internal int WorldVersion
    {
        get { Refresh(); return _version; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            var inv = _inverse ??= new InverseCache();
            if (inv.Version != _version)
            {
                if (!Matrix4x4.Invert(_world, out inv.Matrix)) inv.Matrix = Matrix4x4.Identity;
                inv.Version = _version;
            }
            return inv.Matrix;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vec.Forward, Rotation);
    public Vector3 Up => Vector3.Transform(Vec.Up, Rotation);
    public Vector3 Right => Vector3.Transform(Vec.Right, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: to the top).
    /// With <paramref name="keepWorld"/> the world placement stays and the local one is recomputed.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{GameObject.Name}' under its own descendant");
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (keepWorld) { pos = Position; rot = Rotation; scale = LossyScale; }
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        GameObject.World.HierarchyVersion++;
        if (keepWorld)
        {
            if (parent == null) { _localPosition = pos; _localRotation = rot; _localScale = scale; }
            else
            {
                _localPosition = parent.InverseTransformPoint(pos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                Vector3 ps = parent.LossyScale;
                _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        GameObject.OnParentChanged();
        // A child put under a removed (or being-removed) parent goes with it, instead of outliving it unseen.
        var p2 = parent?.GameObject;
        if (p2 != null && (p2.IsDestroyed || p2.PendingDestroy) && GameObject.IsInScene) GameObject.World.Destroy(GameObject);
    }

    internal void DetachRaw()
    {
        _parent?._children.Remove(this);
        _parent = null;
        GameObject.World.HierarchyVersion++;
        MarkDirty();
    }

    // An unset (all-zero) quaternion would poison every matrix below it with NaN.
    private static Quaternion SafeNormalize(Quaternion q)
    {
        float l = q.LengthSquared();
        return l > 1e-12f && float.IsFinite(l) ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    /// <summary>Direct child by name, or a path "a/b/c" through children.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in cur!._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    public void Translate(Vector3 delta, bool worldSpace = false)
        => Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Engine.Rotation.Euler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    /// <summary>Turns about an axis through <paramref name="point"/> (world space).</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Engine.Rotation.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Points +Z at <paramref name="target"/> with +Y toward <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        Vector3 d = target - Position;
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = Engine.Rotation.LookRotation(d, worldUp ?? Vec.Up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Reads a word from each part of this placement that working it out uses, and gives the parent. A loop over
    /// many scattered transforms runs this first over a block of them, so their cache misses overlap instead of
    /// coming one after another.
    /// </summary>
    internal Transform? Touch(ref int sink)
    {
        sink += (int)_checkedAt + _version + BitConverter.SingleToInt32Bits(_localRotation.W)
            + BitConverter.SingleToInt32Bits(_world.M11) + BitConverter.SingleToInt32Bits(_world.M44)
            + BitConverter.SingleToInt32Bits(_lossyScale.Z);
        return _parent;
    }

    private void MarkDirty()
    {
        _dirty = true;
        // Shared by every world (tests run several at once), so counted atomically.
        Interlocked.Increment(ref s_changes);
    }

    private void Refresh()
    {
        long now = Volatile.Read(ref s_changes);
        if (_checkedAt == now) return;
        var parent = _parent;
        if (parent != null) parent.Refresh();
        if (!_dirty && (parent == null || _parentVersion == parent._version))
        {
            _checkedAt = now;
            return;
        }
        // Scale times rotation: each row of the rotation scaled by its axis, without a full matrix product.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        Vector3 s = _localScale;
        if (s != Vector3.One)
        {
            local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
            local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
            local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
        }
        local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
        if (parent == null)
        {
            _world = local;
            _lossyScale = _localScale;
        }
        else
        {
            _world = local * parent._world;
            _lossyScale = parent._lossyScale * _localScale;
            _parentVersion = parent._version;
        }
        _version++;
        _checkedAt = now;
        _rotationDirty = true;
        _dirty = false;
    }

    // Version 0 is never a worked-out matrix's (the first working out makes it 1), so a new cache is stale.
    private sealed class InverseCache
    {
        public Matrix4x4 Matrix;
        public int Version;
    }
}
