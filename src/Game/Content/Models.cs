using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Content;

/// <summary>
/// The game's voxel models: one Mesh per model and world, shared by every copy (a thousand people
/// cost one mesh). Units are the planet root's: sea level lies <see cref="PlanetRadius"/> from the
/// planet's centre. Surface models face +Y and have their pivot at the ground, so a child placed at
/// (0, <see cref="SurfaceRadius"/>, 0) under an object at the planet's centre stands on the land;
/// turning that object picks the spot. Free models (asteroids, chunks, rocket) are centred.
/// </summary>
public static partial class Models
{
    /// <summary>Cells from the centre to sea level.</summary>
    public const int PlanetCells = 18;

    /// <summary>Sea level, in model units.</summary>
    public const float PlanetRadius = 4f;

    public const float PlanetVoxel = PlanetRadius / PlanetCells;

    /// <summary>Height of the land (one cell above the sea): where surface models stand.</summary>
    public const float SurfaceRadius = PlanetRadius + PlanetVoxel;

    /// <summary>Highest cell of either planet: hills and ash ridges rise two cells above the land.</summary>
    public const float PlanetTopRadius = PlanetRadius + 3 * PlanetVoxel;

    public const int TreeVariants = 2;
    public const int RockVariants = 2;
    public const int HouseVariants = 3;

    private static int Wrap(int v, int n) => ((v % n) + n) % n;

    private static Color Shade(Color main, Color dark, Color light, int x, int y, int z, int seed)
    {
        float h = VoxelNoise.Hash(x, y, z, seed);
        return h < 0.22f ? dark : h > 0.84f ? light : main;
    }
}
