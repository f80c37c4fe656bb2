// Finding the overlapping pairs of a step: bodies in a grid, still volumes looking them up.
using System.Numerics;

namespace VoxelPlanets.Engine;

public sealed partial class PhysicsWorld
{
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
            if ((i & (AheadBlock - 1)) == 0) TouchAhead(i, Math.Min(n, i + AheadBlock));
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

    // Colliders whose memory is fetched together before their shapes are refreshed: small enough to stay in
    // the core's own cache, large enough for many fetches to be on their way at once.
    private const int AheadBlock = 64;
    private readonly Transform?[] _ahead = new Transform?[AheadBlock];
    private readonly GameObject?[] _aheadObjects = new GameObject?[AheadBlock];
    private int _aheadSink;

    /// <summary>
    /// The shape refresh chases collider, object, transform and parent one after another; after drawing they all
    /// come from memory. Asking for the block level by level first lets those fetches overlap: with fetch hints
    /// where the processor has them, else by reading a word of each (which overlaps less).
    /// </summary>
    private void TouchAhead(int from, int to)
    {
        if (CacheAhead.Supported)
        {
            for (int i = from; i < to; i++) CacheAhead.Fetch(_colliders[i], 256);
            for (int i = from; i < to; i++) CacheAhead.Fetch(_aheadObjects[i - from] = _colliders[i].GameObject, 128);
            for (int k = 0; k < to - from; k++) CacheAhead.Fetch(_ahead[k] = _aheadObjects[k]!.Transform, 256);
            for (int k = 0; k < to - from; k++) CacheAhead.Fetch(_ahead[k]!.Parent, 256);
            return;
        }
        int sink = 0;
        for (int i = from; i < to; i++) _aheadObjects[i - from] = _colliders[i].Touch(ref sink);
        for (int k = 0; k < to - from; k++) _ahead[k] = _aheadObjects[k]!.Transform;
        for (int k = 0; k < to - from; k++) _ahead[k] = _ahead[k]!.Touch(ref sink);
        for (int k = 0; k < to - from; k++) _ahead[k]?.Touch(ref sink);
        _aheadSink += sink;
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
}
