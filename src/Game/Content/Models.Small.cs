// The small models: rocket, shield tile, person and target marker.
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Content;

public static partial class Models
{
    /// <summary>Nose along +Z (rockets fly along their forward axis), centred.</summary>
    public static Mesh Rocket(World world, bool blue = true) =>
        Cached(world, blue ? "rocket-blue" : "rocket-red", () => VoxelMesher.Build(RocketGrid(blue), name: "Rocket"));

    /// <summary>A thin tile, pivot at its underside; draw it with a see-through tint.</summary>
    public static Mesh ShieldSegment(World world) => Cached(world, "shield", () => VoxelMesher.Build(ShieldGrid(), VoxelLighting.Flat, name: "Shield"));

    /// <summary>Four cells tall and one wide: people come by the thousand, so each must cost a few triangles.</summary>
    public static Mesh Person(World world, bool blue) =>
        Cached(world, blue ? "person-blue" : "person-red", () => VoxelMesher.Build(PersonGrid(blue), name: "Person"));

    /// <summary>Flat and unlit so it reads from far away; pivot at its underside.</summary>
    public static Mesh TargetMarker(World world) => Cached(world, "target", () => VoxelMesher.Build(TargetGrid(), VoxelLighting.Flat, name: "Target"));

    private static VoxelGrid RocketGrid(bool blue)
    {
        var g = new VoxelGrid(5, 5, 12) { VoxelSize = 0.07f };
        var fin = blue ? Palette.RocketFin : Palette.RocketNose;
        var nose = blue ? Palette.RocketNose : Palette.RocketFin;
        g.FillBox(1, 1, 2, 3, 3, 9, Palette.RocketBody);
        g.FillBox(2, 2, 10, 2, 2, 11, nose);
        g.FillBox(1, 1, 10, 3, 3, 10, nose);
        g.FillBox(1, 2, 7, 1, 2, 7, Palette.Window);
        g.FillBox(0, 2, 2, 4, 2, 4, fin);
        g.FillBox(2, 0, 2, 2, 4, 4, fin);
        g.FillBox(2, 2, 0, 2, 2, 1, Palette.Flame);
        g.FillBox(1, 1, 1, 3, 3, 1, Palette.LavaHot);
        return g;
    }

    private static VoxelGrid ShieldGrid()
    {
        var g = new VoxelGrid(11, 1, 11) { VoxelSize = 0.1f, Pivot = new Vector3(5.5f, 0f, 5.5f) };
        for (int z = 0; z < 11; z++)
            for (int x = 0; x < 11; x++)
            {
                // A plain tile with a bright rim: forty of them are on screen, so few faces.
                bool edge = x == 0 || z == 0 || x == 10 || z == 10;
                g.Set(x, 0, z, edge ? Palette.ShieldEdge : Palette.Shield);
            }
        return g;
    }

    private static VoxelGrid PersonGrid(bool blue)
    {
        var g = new VoxelGrid(1, 4, 1) { VoxelSize = 0.06f, Pivot = new Vector3(0.5f, 0f, 0.5f) };
        g.Set(0, 0, 0, Palette.Trousers);
        g.Set(0, 1, 0, blue ? Palette.ShirtBlue : Palette.ShirtRed);
        g.Set(0, 2, 0, blue ? Palette.ShirtBlue : Palette.ShirtRed);
        g.Set(0, 3, 0, Palette.Skin);
        return g;
    }

    /// <summary>
    /// A target as rings, white over dark, so it reads on sea, grass, lava and ash alike: a dot, its dark edge, a gap
    /// the ground shows through, then a white ring with a dark rim.
    /// </summary>
    private static VoxelGrid TargetGrid()
    {
        var g = new VoxelGrid(11, 1, 11) { VoxelSize = 0.09f, Pivot = new Vector3(5.5f, 0f, 5.5f) };
        for (int z = 0; z < 11; z++)
            for (int x = 0; x < 11; x++)
            {
                float r = new Vector2(x - 5, z - 5).Length();
                if (r <= 1.2f) g.Set(x, 0, z, Palette.TargetCore);
                else if (r <= 2.2f) g.Set(x, 0, z, Palette.Outline);
                else if (r > 3.0f && r <= 4.0f) g.Set(x, 0, z, Palette.TargetCore);
                else if (r > 4.0f && r <= 5.3f) g.Set(x, 0, z, Palette.Outline);
            }
        return g;
    }
}
