using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Colliders, bodies, fixed steps, overlap reports and ray casts of one world.
/// Nothing is integrated: bodies go where game code, tweens or their velocity put them, and
/// each step reports which volumes overlap (enter, stay, exit; trigger or contact).
/// </summary>
public sealed partial class PhysicsWorld
{
    public const float FixedDeltaTime = GameTime.FixedDeltaTime;

    /// <summary>A long frame runs at most this many steps; the rest of the backlog is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    // Colliders spanning more grid cells than this are tested against every body instead.
    private const int LargeCellLimit = 64;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly SpatialHash _grid = new();
    private readonly List<int> _large = new();
    private const int ExtentSamples = 63;
    private readonly float[] _bodyExtents = new float[ExtentSamples];
    private readonly float[] _stillExtents = new float[ExtentSamples];
    private int[] _visit = new int[64];
    private int _visitStamp;

    private readonly Dictionary<long, ContactPair> _pairIndex = new();
    private readonly List<ContactPair> _pairs = new();
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<ContactReport> _reports = new();
    private readonly List<ContactPair> _ended = new();

    private double _accumulator;
    private int _nextUid = 1;
    private int _step;

    internal PhysicsWorld(World world)
    {
        _world = world;
        InitLayers();
    }

    /// <summary>Physics steps run during the last frame (0 while paused).</summary>
    public int StepsLastFrame { get; private set; }

    /// <summary>Physics steps run since the world began.</summary>
    public long StepCount { get; private set; }

    /// <summary>Enabled colliders on active objects.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Overlapping pairs currently tracked.</summary>
    public int ContactCount => _pairs.Count;

    internal void Simulate(float deltaTime, List<Component> fixedUpdaters)
    {
        StepsLastFrame = 0;
        if (!(deltaTime > 0f)) return;
        _accumulator += deltaTime;
        // A frame of exactly whole steps must not lose one to rounding.
        const double slack = 1e-9;
        while (_accumulator + slack >= FixedDeltaTime)
        {
            if (StepsLastFrame == MaxStepsPerFrame)
            {
                _accumulator %= FixedDeltaTime;
                break;
            }
            _accumulator -= FixedDeltaTime;
            StepsLastFrame++;
            _world.RunFixedUpdates(fixedUpdaters);
            Step();
        }
        if (_accumulator < 0) _accumulator = 0;
    }

    private void Step()
    {
        StepCount++;
        _step++;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.IsKinematic && rb.Velocity != Vector3.Zero)
                rb.Transform.Position += rb.Velocity * FixedDeltaTime;
        }
        Detect();
        CollectReports();
        Deliver();
    }

    // ---------------- registration ----------------

    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        if (c.Uid == 0) c.Uid = _nextUid++;
        c.Slot = _colliders.Count;
        c.BodyDirty = true;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        int slot = c.Slot;
        if (slot < 0 || slot >= _colliders.Count || !ReferenceEquals(_colliders[slot], c)) return;
        int last = _colliders.Count - 1;
        if (slot != last)
        {
            var moved = _colliders[last];
            _colliders[slot] = moved;
            moved.Slot = slot;
        }
        _colliders.RemoveAt(last);
        c.Slot = -1;
    }

    internal void RegisterBody(Rigidbody rb)
    {
        if (rb.Slot >= 0) return;
        rb.Slot = _bodies.Count;
        _bodies.Add(rb);
        MarkBodiesDirty(rb.GameObject);
    }

    internal void UnregisterBody(Rigidbody rb)
    {
        int slot = rb.Slot;
        if (slot < 0 || slot >= _bodies.Count || !ReferenceEquals(_bodies[slot], rb)) return;
        int last = _bodies.Count - 1;
        if (slot != last)
        {
            var moved = _bodies[last];
            _bodies[slot] = moved;
            moved.Slot = slot;
        }
        _bodies.RemoveAt(last);
        rb.Slot = -1;
        MarkBodiesDirty(rb.GameObject);
    }

    // A body only changes what the colliders below it belong to.
    private static void MarkBodiesDirty(GameObject g)
    {
        var list = g.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c) c.BodyDirty = true;
        var children = g.Transform.Children;
        for (int i = 0; i < children.Count; i++) MarkBodiesDirty(children[i].GameObject);
    }

    // ---------------- detection ----------------

    private void Detect()
    {
        int n = _colliders.Count;
        int bodyColliders = 0;
        Vector3 reachMin = new(float.PositiveInfinity), reachMax = new(float.NegativeInfinity);
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            c.RefreshShape();
            c.ResolveBody();
            if (c.Body != null && c.Shape.Valid)
            {
                bodyColliders++;
                reachMin = Vector3.Min(reachMin, c.Shape.Min);
                reachMax = Vector3.Max(reachMax, c.Shape.Max);
            }
        }
        if (bodyColliders == 0) return;

        _grid.SetCellSize(CellSize(n));
        _large.Clear();
        long entries = 0;
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            c.InGrid = false;
            if (!c.Shape.Valid) continue;
            // Still volumes away from every moving one can meet nothing this step.
            if (c.Body == null && !BoxesMeet(c.Shape.Min, c.Shape.Max, reachMin, reachMax)) continue;
            _grid.CellRange(c.Shape.Min, c.Shape.Max, out c.CellX0, out c.CellY0, out c.CellZ0, out c.CellX1, out c.CellY1, out c.CellZ1);
            long cells = SpatialHash.CellCount(c.CellX0, c.CellY0, c.CellZ0, c.CellX1, c.CellY1, c.CellZ1);
            if (cells > LargeCellLimit) { _large.Add(i); continue; }
            c.InGrid = true;
            entries += cells;
        }
        _grid.Clear((int)entries);
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            if (c.InGrid) _grid.Insert(i, c.CellX0, c.CellY0, c.CellZ0, c.CellX1, c.CellY1, c.CellZ1);
        }

        if (_visit.Length < n) _visit = new int[Math.Max(n, _visit.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var a = _colliders[i];
            if (a.Body == null || !a.Shape.Valid) continue;
            int stamp = NextVisitStamp();
            _visit[i] = stamp;
            if (!a.InGrid)
            {
                for (int j = 0; j < n; j++)
                    if (j != i) Consider(i, a, j);
                continue;
            }
            for (int x = a.CellX0; x <= a.CellX1; x++)
                for (int y = a.CellY0; y <= a.CellY1; y++)
                    for (int z = a.CellZ0; z <= a.CellZ1; z++)
                        for (int e = _grid.First(x, y, z); e >= 0; e = _grid.Next(e))
                        {
                            int j = _grid.Item(e);
                            if (_visit[j] == stamp) continue;
                            _visit[j] = stamp;
                            Consider(i, a, j);
                        }
            for (int k = 0; k < _large.Count; k++)
            {
                int j = _large[k];
                if (_visit[j] == stamp) continue;
                _visit[j] = stamp;
                Consider(i, a, j);
            }
        }
    }

    private int NextVisitStamp()
    {
        if (++_visitStamp == int.MaxValue)
        {
            Array.Clear(_visit);
            _visitStamp = 1;
        }
        return _visitStamp;
    }

    private static bool BoxesMeet(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax)
        => aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    /// <summary>
    /// Cells about as wide as a typical volume, moving or still, whichever is larger: bodies then query
    /// a handful of cells and still volumes sit in a handful each. Medians of small samples keep one
    /// giant volume from coarsening the grid for all the others.
    /// </summary>
    private float CellSize(int n)
    {
        int stride = Math.Max(1, n / ExtentSamples);
        int bodies = 0, still = 0;
        for (int i = 0; i < n && (bodies < ExtentSamples || still < ExtentSamples); i++)
        {
            var c = _colliders[i];
            if (!c.Shape.Valid) continue;
            bool isBody = c.Body != null;
            // Bodies are few: take them all (up to the sample size); still volumes every stride-th.
            if (isBody ? bodies >= ExtentSamples : (still >= ExtentSamples || i % stride != 0)) continue;
            Vector3 size = c.Shape.Max - c.Shape.Min;
            float e = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            if (isBody) _bodyExtents[bodies++] = e; else _stillExtents[still++] = e;
        }
        float cell = Median(_bodyExtents, bodies);
        if (still > 0) cell = MathF.Max(cell, Median(_stillExtents, still));
        return float.IsFinite(cell) ? MathF.Max(cell, 1e-3f) : 1f;
    }

    private static float Median(float[] values, int count)
    {
        if (count == 0) return 0f;
        Array.Sort(values, 0, count);
        return values[count / 2];
    }

    private void Consider(int i, Collider a, int j)
    {
        var b = _colliders[j];
        if (!b.Shape.Valid) return;
        if (b.Body != null)
        {
            if (ReferenceEquals(b.Body, a.Body)) return;
            // Two moving sides: the query of the lower slot owns the pair.
            if (j < i) return;
        }
        if (!ShapeMath.AabbOverlap(a.Shape, b.Shape)) return;
        if (!ShapeMath.Overlap(a.Shape, b.Shape, out Vector3 point)) return;
        Touch(a, b, point);
    }

    private void Touch(Collider a, Collider b, Vector3 point)
    {
        if (a.Uid > b.Uid) (a, b) = (b, a);
        long key = ((long)a.Uid << 32) | (uint)b.Uid;
        if (!_pairIndex.TryGetValue(key, out var p))
        {
            p = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            p.Key = key;
            p.A = a;
            p.B = b;
            p.Entered = false;
            _pairIndex.Add(key, p);
            _pairs.Add(p);
        }
        p.SeenStep = _step;
        p.IsTrigger = a.IsTrigger || b.IsTrigger;
        p.Point = point;
        p.BodyA = a.Body;
        p.BodyB = b.Body;
    }

    // ---------------- reports ----------------

    // Works out every report of this step before any game code runs, so handlers that
    // switch things off or spawn new colliders cannot disturb the bookkeeping.
    private void CollectReports()
    {
        int write = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.SeenStep == _step)
            {
                if (!p.Entered) _reports.Add(new ContactReport(p, ContactPhase.Enter, p.IsTrigger));
                else if (p.EnteredAsTrigger != p.IsTrigger)
                {
                    // A trigger flag flipped while overlapping: close the old kind, open the new.
                    _reports.Add(new ContactReport(p, ContactPhase.Exit, p.EnteredAsTrigger));
                    _reports.Add(new ContactReport(p, ContactPhase.Enter, p.IsTrigger));
                }
                else _reports.Add(new ContactReport(p, ContactPhase.Stay, p.IsTrigger));
                _pairs[write++] = p;
            }
            else
            {
                _pairIndex.Remove(p.Key);
                if (p.Entered) _reports.Add(new ContactReport(p, ContactPhase.Exit, p.EnteredAsTrigger));
                _ended.Add(p);
            }
        }
        if (write < _pairs.Count) _pairs.RemoveRange(write, _pairs.Count - write);
    }

    private void Deliver()
    {
        try
        {
            for (int k = 0; k < _reports.Count; k++)
            {
                var r = _reports[k];
                var p = r.Pair;
                switch (r.Phase)
                {
                    case ContactPhase.Exit:
                        p.Entered = false;
                        // Only the sides still in play hear that it ended.
                        if (p.A.IsRegistered) DeliverSide(p, true, r);
                        if (p.B.IsRegistered) DeliverSide(p, false, r);
                        break;
                    default:
                        // A side switched off by an earlier handler this step hears nothing more;
                        // its exit comes with the next step.
                        if (!p.A.IsRegistered || !p.B.IsRegistered) break;
                        if (r.Phase == ContactPhase.Enter)
                        {
                            p.Entered = true;
                            p.EnteredAsTrigger = r.Trigger;
                        }
                        DeliverSide(p, true, r);
                        if (p.A.IsRegistered && p.B.IsRegistered) DeliverSide(p, false, r);
                        break;
                }
            }
        }
        finally
        {
            _reports.Clear();
            for (int i = 0; i < _ended.Count; i++)
            {
                _ended[i].Clear();
                _pairPool.Push(_ended[i]);
            }
            _ended.Clear();
        }
    }

    private void DeliverSide(ContactPair p, bool sideA, in ContactReport r)
    {
        Collider self = sideA ? p.A : p.B, other = sideA ? p.B : p.A;
        Rigidbody? selfBody = sideA ? p.BodyA : p.BodyB, otherBody = sideA ? p.BodyB : p.BodyA;
        Collision? collision = null;
        if (!r.Trigger)
        {
            collision = p.CollisionFor(sideA);
            collision.Collider = other;
            collision.Rigidbody = otherBody;
            collision.Point = p.Point;
            collision.ThisCollider = self;
        }
        var own = self.GameObject;
        SendTo(own, r.Phase, r.Trigger, other, collision);
        if (selfBody != null && !ReferenceEquals(selfBody.GameObject, own))
            SendTo(selfBody.GameObject, r.Phase, r.Trigger, other, collision);
    }

    private void SendTo(GameObject g, ContactPhase phase, bool trigger, Collider other, Collision? collision)
    {
        if (g.IsDestroyed || !g.ActiveInHierarchy) return;
        var list = g.ComponentList;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.EnabledCalled || c.DestroyedFlag || !c.Enabled) continue;
            if (_world.RethrowComponentFaults) { Call(c, phase, trigger, other, collision); continue; }
            try { Call(c, phase, trigger, other, collision); }
            catch (Exception e) { _world.Log.Write($"{c.GetType().Name} on '{g.Name}' failed: {e.GetType().Name}: {e.Message}"); }
        }
    }

    private static void Call(Component c, ContactPhase phase, bool trigger, Collider other, Collision? collision)
    {
        if (trigger)
        {
            switch (phase)
            {
                case ContactPhase.Enter: c.OnTriggerEnter(other); break;
                case ContactPhase.Stay: c.OnTriggerStay(other); break;
                default: c.OnTriggerExit(other); break;
            }
        }
        else
        {
            switch (phase)
            {
                case ContactPhase.Enter: c.OnCollisionEnter(collision!); break;
                case ContactPhase.Stay: c.OnCollisionStay(collision!); break;
                default: c.OnCollisionExit(collision!); break;
            }
        }
    }
}
