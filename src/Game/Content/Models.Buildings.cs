// Houses, the factory and the launcher.
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Content;

public static partial class Models
{
    public static Mesh House(World world, int variant = 0)
    {
        // Wrapping comes before the key is built, so variants 3 and 0 share one entry, and -1
        // becomes 2 instead of making a new key.
        variant = Wrap(variant, HouseVariants);
        return Cached(world, $"house{variant}", () => VoxelMesher.Build(HouseGrid(variant), name: "House"));
    }

    public static Mesh Factory(World world) => Cached(world, "factory", () => VoxelMesher.Build(FactoryGrid(), name: "Factory"));
    public static Mesh Launcher(World world) => Cached(world, "launcher", () => VoxelMesher.Build(LauncherGrid(), name: "Launcher"));

    private static VoxelGrid HouseGrid(int variant)
    {
        var wall = variant switch { 0 => Palette.Wall, 1 => Palette.WallBlue, _ => Palette.WallRed };
        var roof = variant switch { 0 => Palette.Roof, 1 => Palette.RoofBlue, _ => Palette.RoofGreen };
        // h is the top wall row. The roof adds d / 2 + 1 = 4 rows above it, ending at h + 4, the
        // last row of a grid h + 5 high; a deeper house needs a taller grid.
        int w = variant == 2 ? 9 : 7, d = 7, h = variant == 1 ? 6 : 5;
        var g = new VoxelGrid(w, h + 5, d) { VoxelSize = 0.1f, Pivot = new Vector3(w * 0.5f, 1f, d * 0.5f) };
        // Row 0 lies below the pivot's height of 1, so this base is sunk in the ground and the
        // walls start at ground level.
        g.FillBox(0, 0, 0, w - 1, 0, d - 1, Palette.StoneDark);
        g.FillBox(0, 1, 0, w - 1, h, d - 1, wall);
        // Gable roof running along X, one cell of overhang lost to the grid is fine.
        for (int k = 0; k <= d / 2; k++)
            g.FillBox(0, h + 1 + k, k, w - 1, h + 1 + k, d - 1 - k, roof);
        // The middle column, as both widths are odd: 3 of 7 or 4 of 9. Door and windows replace
        // wall cells, so they must be filled after the walls.
        int door = w / 2;
        g.FillBox(door, 1, 0, door, 3, 0, Palette.Door);
        g.FillBox(1, 3, 0, 1, 3, 0, Palette.Window);
        g.FillBox(w - 2, 3, 0, w - 2, 3, 0, Palette.Window);
        g.FillBox(1, 3, d - 1, 2, 3, d - 1, Palette.Window);
        g.FillBox(w - 3, 3, d - 1, w - 2, 3, d - 1, Palette.Window);
        g.FillBox(0, 3, 3, 0, 3, 3, Palette.Window);
        g.FillBox(w - 1, 3, 3, w - 1, 3, 3, Palette.Window);
        // At z = 1 the roof fills only rows h + 1 and h + 2, so the upper two chimney cells stand
        // clear, level with the ridge.
        if (variant == 2) g.FillBox(w - 2, h + 1, 1, w - 2, h + 4, 1, Palette.Chimney);
        return g;
    }

    private static VoxelGrid FactoryGrid()
    {
        var g = new VoxelGrid(11, 13, 8) { VoxelSize = 0.1f, Pivot = new Vector3(5.5f, 1f, 4f) };
        g.FillBox(0, 0, 0, 10, 0, 7, Palette.StoneDark);
        g.FillBox(0, 1, 0, 10, 5, 7, Palette.FactoryWall);
        // Saw-tooth roof.
        for (int t = 0; t < 3; t++)
        {
            // Teeth start at x = 1, 4 and 7, each three cells wide with its raised ridge on the
            // last one.
            int x0 = 1 + t * 3;
            g.FillBox(x0, 6, 0, x0 + 2, 6, 7, Palette.FactoryRoof);
            g.FillBox(x0 + 2, 7, 0, x0 + 2, 7, 7, Palette.FactoryRoof);
        }
        g.FillBox(0, 1, 0, 10, 1, 0, Palette.Warning);
        // Filled after the warning stripe, so the door interrupts it at x = 4 to 6.
        g.FillBox(4, 1, 0, 6, 3, 0, Palette.SteelDark);
        g.FillBox(1, 3, 0, 2, 4, 0, Palette.Window);
        g.FillBox(8, 3, 0, 9, 4, 0, Palette.Window);
        g.FillBox(8, 6, 5, 9, 11, 6, Palette.Chimney);
        g.FillBox(8, 12, 5, 9, 12, 6, Palette.Smoke);
        return g;
    }

    private static VoxelGrid LauncherGrid()
    {
        var g = new VoxelGrid(9, 8, 9) { VoxelSize = 0.09f, Pivot = new Vector3(4.5f, 1f, 4.5f) };
        g.FillBox(0, 0, 0, 8, 1, 8, Palette.SteelDark);
        // These three plates share row 2, and each overwrites the middle of the one before; filled
        // in another order, the larger would hide the smaller.
        g.FillBox(1, 2, 1, 7, 2, 7, Palette.Steel);
        g.FillBox(2, 2, 2, 6, 2, 6, Palette.Warning);
        g.FillBox(3, 2, 3, 5, 2, 5, Palette.SteelDark);
        foreach (var (x, z) in new[] { (1, 1), (7, 1), (1, 7), (7, 7) })
            g.FillBox(x, 3, z, x, 7, z, Palette.Steel);
        // The beams join the posts in pairs along X and replace their top cells, leaving the space
        // over the pad open.
        g.FillBox(1, 7, 1, 7, 7, 1, Palette.SteelDark);
        g.FillBox(1, 7, 7, 7, 7, 7, Palette.SteelDark);
        return g;
    }
}
