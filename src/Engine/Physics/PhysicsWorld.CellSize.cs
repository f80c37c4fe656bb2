using System.Numerics;

namespace VoxelPlanets.Engine;

public sealed partial class PhysicsWorld
{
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
}
