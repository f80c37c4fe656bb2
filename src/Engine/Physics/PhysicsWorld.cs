using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Colliders, bodies, fixed steps, overlap reports and ray casts of one world.
/// Nothing is integrated: bodies go where game code, tweens or their velocity put them, and each
/// step reports the overlapping pairs in which at least one side belongs to a body: enter in the
/// step the overlap begins, stay in every later step, exit in the first step it is gone (or one
/// side was switched off or removed: then only the other side hears it).
/// </summary>
public sealed partial class PhysicsWorld
{
    public const float FixedDeltaTime = GameTime.FixedDeltaTime;

    /// <summary>A long frame runs at most this many steps; the rest of the backlog is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    // Bodies spanning more grid cells than this are kept in a list every query checks.
    private const int LargeCellLimit = 64;

    // How many volumes the grid's cell size is judged from.
    private const int ExtentSamples = 63;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly SpatialHash _grid = new();
    private readonly List<int> _bodySlots = new();
    private readonly List<int> _largeBodies = new();
    private readonly float[] _extents = new float[ExtentSamples];
    private SlotBox[] _boxes = new SlotBox[64];
    private CellBox[] _cells = new CellBox[64];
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
        if (!TakeOut(_colliders, c, c.Slot, out var moved)) return;
        if (moved != null) moved.Slot = c.Slot;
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
        if (!TakeOut(_bodies, rb, rb.Slot, out var moved)) return;
        if (moved != null) moved.Slot = rb.Slot;
        rb.Slot = -1;
        MarkBodiesDirty(rb.GameObject);
    }

    // Removal by swapping in the last entry keeps it O(1); `moved` is that entry, now at `slot`, whose own slot
    // the caller updates. False when the item is not at its slot (already out).
    private static bool TakeOut<T>(List<T> list, T item, int slot, out T? moved) where T : class
    {
        moved = null;
        if (slot < 0 || slot >= list.Count || !ReferenceEquals(list[slot], item)) return false;
        int last = list.Count - 1;
        if (slot != last)
        {
            moved = list[last];
            list[slot] = moved;
        }
        list.RemoveAt(last);
        return true;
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

    // Bodies are few and still volumes many: only bodies go into the grid (small, so lookups stay
    // in cache), and every still volume near them looks up the few cells it covers. The loops read
    // bounds from flat arrays by slot rather than visiting every collider object.
    private void Detect()
    {
        // Without a body no pair can exist; the exits of old pairs follow from nothing being seen.
        if (_bodies.Count == 0) return;
        int n = _colliders.Count;
        if (_boxes.Length < n)
        {
            int size = Math.Max(n, _boxes.Length * 2);
            _boxes = new SlotBox[size];
            _cells = new CellBox[size];
            _visit = new int[size];
            _visitStamp = 0;
        }
        _bodySlots.Clear();
        Vector3 reachMin = new(float.PositiveInfinity), reachMax = new(float.NegativeInfinity);
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            c.RefreshShape();
            c.ResolveBody();
            ref var box = ref _boxes[i];
            box.Min = c.Shape.Min;
            box.Max = c.Shape.Max;
            box.Kind = !c.Shape.Valid ? SlotKind.Invalid : c.Body == null ? SlotKind.Still : SlotKind.Body;
            if (box.Kind == SlotKind.Body)
            {
                _bodySlots.Add(i);
                reachMin = Vector3.Min(reachMin, box.Min);
                reachMax = Vector3.Max(reachMax, box.Max);
            }
        }
        int bodyCount = _bodySlots.Count;
        if (bodyCount == 0) return;

        _grid.SetCellSize(CellSize());
        _largeBodies.Clear();
        long entries = 0;
        for (int k = 0; k < bodyCount; k++)
        {
            int i = _bodySlots[k];
            long cells = CellRange(i);
            _cells[i].InGrid = cells <= LargeCellLimit;
            if (_cells[i].InGrid) entries += cells;
            else _largeBodies.Add(i);
        }
        _grid.Clear((int)entries);
        for (int k = 0; k < bodyCount; k++)
        {
            int i = _bodySlots[k];
            ref var r = ref _cells[i];
            if (r.InGrid) _grid.Insert(i, r.X0, r.Y0, r.Z0, r.X1, r.Y1, r.Z1);
        }

        // Body against body: the lower slot of the two owns the pair.
        for (int k = 0; k < bodyCount; k++)
        {
            int i = _bodySlots[k];
            if (!_cells[i].InGrid)
            {
                for (int m = 0; m < bodyCount; m++)
                    if (_bodySlots[m] > i) Consider(i, _bodySlots[m]);
                continue;
            }
            QueryCells(i, i);
        }

        // Still volumes against bodies.
        for (int i = 0; i < n; i++)
        {
            ref var box = ref _boxes[i];
            if (box.Kind != SlotKind.Still || !BoxesMeet(box.Min, box.Max, reachMin, reachMax)) continue;
            long cells = CellRange(i);
            if (cells > bodyCount || cells > LargeCellLimit)
            {
                for (int m = 0; m < bodyCount; m++) Consider(i, _bodySlots[m]);
                continue;
            }
            QueryCells(i, -1);
        }
    }

    private long CellRange(int slot)
    {
        ref var b = ref _boxes[slot];
        ref var r = ref _cells[slot];
        _grid.CellRange(b.Min, b.Max, out r.X0, out r.Y0, out r.Z0, out r.X1, out r.Y1, out r.Z1);
        return SpatialHash.CellCount(r.X0, r.Y0, r.Z0, r.X1, r.Y1, r.Z1);
    }

    /// <summary>Considers every body in the cells slot <paramref name="a"/> covers, and every large body; only slots above <paramref name="above"/>.</summary>
    private void QueryCells(int a, int above)
    {
        int stamp = NextVisitStamp();
        ref var r = ref _cells[a];
        for (int x = r.X0; x <= r.X1; x++)
            for (int y = r.Y0; y <= r.Y1; y++)
                for (int z = r.Z0; z <= r.Z1; z++)
                    for (int e = _grid.First(x, y, z); e >= 0; e = _grid.Next(e))
                    {
                        int j = _grid.Item(e);
                        if (j <= above || _visit[j] == stamp) continue;
                        _visit[j] = stamp;
                        Consider(a, j);
                    }
        for (int m = 0; m < _largeBodies.Count; m++)
        {
            int j = _largeBodies[m];
            if (j > above) Consider(a, j);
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
    /// Cells about as wide as a typical volume, moving or still, whichever is larger, so bodies sit in
    /// a handful of cells and still volumes look up a handful. Medians of small samples keep one giant
    /// volume from coarsening the grid for all the others.
    /// </summary>
    private float CellSize()
    {
        int bodies = _bodySlots.Count;
        int count = Math.Min(bodies, ExtentSamples);
        int stride = Math.Max(1, bodies / ExtentSamples);
        for (int k = 0; k < count; k++) _extents[k] = Extent(_bodySlots[k * stride]);
        float cell = Median(count);

        int n = _colliders.Count;
        stride = Math.Max(1, n / ExtentSamples);
        count = 0;
        for (int i = 0; i < n && count < ExtentSamples; i += stride)
            if (_boxes[i].Kind == SlotKind.Still) _extents[count++] = Extent(i);
        // Twice the typical size: most volumes then cover one or two cells along each axis.
        if (count > 0) cell = MathF.Max(cell, Median(count));
        cell *= 2f;
        return float.IsFinite(cell) ? MathF.Max(cell, 1e-3f) : 1f;
    }

    private float Extent(int slot)
    {
        Vector3 size = _boxes[slot].Max - _boxes[slot].Min;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z));
    }

    private float Median(int count)
    {
        Array.Sort(_extents, 0, count);
        return _extents[count / 2];
    }

    private void Consider(int i, int j)
    {
        if (!BoxesMeet(_boxes[i].Min, _boxes[i].Max, _boxes[j].Min, _boxes[j].Max)) return;
        Collider a = _colliders[i], b = _colliders[j];
        if (ReferenceEquals(a.Body, b.Body)) return;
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

internal enum SlotKind : byte { Invalid, Still, Body }

/// <summary>World bounds of one collider slot for this step.</summary>
internal struct SlotBox
{
    public Vector3 Min, Max;
    public SlotKind Kind;
}

/// <summary>Grid cells one collider slot covers this step.</summary>
internal struct CellBox
{
    public int X0, Y0, Z0, X1, Y1, Z1;
    public bool InGrid;
}
