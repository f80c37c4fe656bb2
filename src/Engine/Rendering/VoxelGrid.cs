using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// A box of coloured cells; a cell with alpha 0 is empty. <see cref="VoxelMesher"/> turns it into one mesh.
/// Cell (x, y, z) spans [x, x+1) × [y, y+1) × [z, z+1) in cell units, minus <see cref="Pivot"/>, times <see cref="VoxelSize"/>.
/// </summary>
public sealed class VoxelGrid
{
    private readonly Color32[] _cells;

    public VoxelGrid(int sizeX, int sizeY, int sizeZ)
    {
        if (sizeX <= 0 || sizeY <= 0 || sizeZ <= 0) throw new ArgumentOutOfRangeException(nameof(sizeX), $"grid size {sizeX}x{sizeY}x{sizeZ} must be positive");
        if ((long)sizeX * sizeY * sizeZ > 64L * 1024 * 1024) throw new ArgumentOutOfRangeException(nameof(sizeX), $"grid size {sizeX}x{sizeY}x{sizeZ} is too large");
        SizeX = sizeX;
        SizeY = sizeY;
        SizeZ = sizeZ;
        _cells = new Color32[sizeX * sizeY * sizeZ];
        Pivot = new Vector3(sizeX, sizeY, sizeZ) * 0.5f;
    }

    public int SizeX { get; }
    public int SizeY { get; }
    public int SizeZ { get; }

    /// <summary>Edge length of one cell in mesh units.</summary>
    public float VoxelSize { get; set; } = 1f;

    /// <summary>The point (in cell units) that becomes the mesh origin; the grid's centre by default.</summary>
    public Vector3 Pivot { get; set; }

    /// <summary>Filled cells.</summary>
    public int Count { get; private set; }

    public bool InBounds(int x, int y, int z) => (uint)x < (uint)SizeX && (uint)y < (uint)SizeY && (uint)z < (uint)SizeZ;

    /// <summary>Outside the grid counts as empty.</summary>
    public bool IsSolid(int x, int y, int z) => InBounds(x, y, z) && _cells[Index(x, y, z)].A != 0;

    public Color32 Get(int x, int y, int z) => InBounds(x, y, z) ? _cells[Index(x, y, z)] : default;

    /// <summary>Fills a cell (a colour with alpha 0 empties it); cells outside the grid are ignored.</summary>
    public void Set(int x, int y, int z, Color color) => Set(x, y, z, Color32.From(color));

    public void Set(int x, int y, int z, Color32 color)
    {
        if (!InBounds(x, y, z)) return;
        ref var cell = ref _cells[Index(x, y, z)];
        if (cell.A != 0) Count--;
        cell = color;
        if (color.A != 0) Count++;
    }

    public void Clear(int x, int y, int z) => Set(x, y, z, default(Color32));

    public void FillBox(int x0, int y0, int z0, int x1, int y1, int z1, Color color)
    {
        var c = Color32.From(color);
        for (int z = Math.Max(0, z0); z <= Math.Min(SizeZ - 1, z1); z++)
            for (int y = Math.Max(0, y0); y <= Math.Min(SizeY - 1, y1); y++)
                for (int x = Math.Max(0, x0); x <= Math.Min(SizeX - 1, x1); x++)
                    Set(x, y, z, c);
    }

    /// <summary>Fills every cell whose centre lies within <paramref name="radius"/> of <paramref name="center"/> (cell units).</summary>
    public void FillSphere(Vector3 center, float radius, Color color) =>
        FillSphere(center, radius, (_, _, _) => color);

    /// <summary>As <see cref="FillSphere(Vector3, float, Color)"/>, colouring each cell by its position.</summary>
    public void FillSphere(Vector3 center, float radius, Func<int, int, int, Color> colorAt)
    {
        float r2 = radius * radius;
        for (int z = 0; z < SizeZ; z++)
            for (int y = 0; y < SizeY; y++)
                for (int x = 0; x < SizeX; x++)
                {
                    var d = new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) - center;
                    if (d.LengthSquared() <= r2) Set(x, y, z, colorAt(x, y, z));
                }
    }

    /// <summary>A solid ball of one colour, <paramref name="diameter"/> cells across, centred on the origin.</summary>
    public static VoxelGrid Sphere(int diameter, Color color)
    {
        var g = new VoxelGrid(diameter, diameter, diameter);
        g.FillSphere(new Vector3(diameter * 0.5f), diameter * 0.5f, color);
        return g;
    }

    private int Index(int x, int y, int z) => (z * SizeY + y) * SizeX + x;
}
