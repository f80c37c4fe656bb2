// Trees and rocks that dress the land.
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Content;

public static partial class Models
{
    public static Mesh Tree(World world, int variant = 0, bool red = false)
    {
        variant = Wrap(variant, TreeVariants);
        // The key must name both inputs of TreeGrid, or a red and a blue tree of one variant would
        // share whichever mesh was built first.
        return Cached(world, $"tree{variant}{(red ? "r" : "b")}", () => VoxelMesher.Build(TreeGrid(variant, red), name: "Tree"));
    }

    public static Mesh Rock(World world, int variant = 0)
    {
        variant = Wrap(variant, RockVariants);
        return Cached(world, $"rock{variant}", () => VoxelMesher.Build(RockGrid(variant), name: "Rock"));
    }

    private static VoxelGrid TreeGrid(int variant, bool red)
    {
        // Two cells of trunk below the pivot keep a tree grounded on a bumpy surface.
        var g = new VoxelGrid(7, 13, 7) { VoxelSize = 0.085f, Pivot = new Vector3(3.5f, 2f, 3.5f) };
        var leaves = red ? Palette.AshTreeLeaves : Palette.Leaves;
        var dark = red ? Palette.RedRockDark : Palette.LeavesDark;
        var light = red ? Palette.LavaHot : Palette.LeavesLight;
        // The trunk goes in first and runs up into the crown, whose cells then replace it where
        // they overlap; in the pine that is from row 4 up.
        g.FillBox(3, 0, 3, 3, 7, 3, Palette.Trunk);
        if (variant == 0)
        {
            g.FillSphere(new Vector3(3.5f, 9.2f, 3.5f), 3.1f, (x, y, z) => Shade(leaves, dark, light, x, y, z, 3));
        }
        else
        {
            // Pine: stacked shrinking squares.
            for (int layer = 0; layer < 4; layer++)
            {
                // Layers start at rows 4, 6, 8 and 10 with r = 3, 2, 1 and 0, so they are 7, 5, 3
                // and 1 cells wide. The tip then takes row 12, the grid's last.
                int r = 3 - layer, y0 = 4 + layer * 2;
                for (int y = y0; y < y0 + 2; y++)
                    for (int z = 3 - r; z <= 3 + r; z++)
                        for (int x = 3 - r; x <= 3 + r; x++)
                            g.Set(x, y, z, Shade(leaves, dark, light, x, y, z, 4));
            }
            g.Set(3, 12, 3, light);
        }
        return g;
    }

    private static VoxelGrid RockGrid(int variant)
    {
        var g = new VoxelGrid(7, 6, 7) { VoxelSize = 0.09f, Pivot = new Vector3(3.5f, 1.5f, 3.5f) };
        // Same point as the pivot, so the rock is centred at ground level; the grid cuts it off
        // flat 1.5 cells below.
        var centre = new Vector3(3.5f, 1.5f, 3.5f);
        for (int z = 0; z < 7; z++)
            for (int y = 0; y < 6; y++)
                for (int x = 0; x < 7; x++)
                {
                    var d = new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) - centre;
                    // Scaling the distance, not the shape, works in reverse: with noise 0, 1.15
                    // lowers variant 0 to 3.2 / 1.15 = 2.8 cells above the centre, while 0.85
                    // raises the other to about 3.8.
                    d.Y *= variant == 0 ? 1.15f : 0.85f;
                    float limit = 3.2f + VoxelNoise.Value(new Vector3(x, y, z) * 0.7f, 60 + variant) * 0.9f;
                    if (d.Length() <= limit) g.Set(x, y, z, Shade(Palette.Stone, Palette.StoneDark, Palette.StoneLight, x, y, z, 8 + variant));
                }
        return g;
    }
}
