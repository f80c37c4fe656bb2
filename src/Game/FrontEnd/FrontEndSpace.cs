using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.FrontEnd;

/// <summary>
/// The space the intro, the menu and the loading screen stand in: a camera looking down on the stars with a
/// galaxy or a sun far below, and voxel planets turning in front of it.
/// </summary>
internal static class FrontEndSpace
{
    /// <summary>The camera's height above the plane the planets turn in.</summary>
    public const float CameraHeight = 10f;

    /// <param name="lookAt">The point of the plane seen at the screen's centre.</param>
    public static Camera Camera(World world, Vector2 lookAt = default, string name = "Main Camera", Transform? parent = null)
    {
        var g = world.Create(name, parent);
        g.Transform.LocalPosition = new Vector3(lookAt.X, CameraHeight, lookAt.Y);
        // Looking straight down, like the battle's cameras: screen right is +x, screen up is +z.
        g.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var camera = g.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.BackgroundColor = Palette.Space;
        camera.NearClip = 0.05f;
        camera.FarClip = 2000f;
        if (parent == null) camera.Tag = CameraRegistry.MainCameraTag;
        return camera;
    }

    /// <summary>Stars, and the galaxy and the sun (both hidden: the scene shows one).</summary>
    public static (GameObject Galaxy, GameObject Sun) Sky(World world) => Backdrop.Build(world);

    /// <summary>
    /// A turning voxel planet: the root sits at <paramref name="at"/> with the size, its "Lift" child is what the
    /// "Start" animation moves, and the model under it spins.
    /// </summary>
    public static (GameObject Root, Animator Animator) Planet(World world, string name, bool blue, Vector3 at, float scale, float spin,
        Transform? parent = null)
    {
        var root = world.Create(name, parent);
        root.Transform.LocalPosition = at;
        root.Transform.LocalScale = new Vector3(scale);
        var lift = world.Create(FrontEndAnimations.PlanetLift, root.Transform);
        var model = world.Create(name + "Model", lift.Transform);
        // Tilted a little, so the poles and the turning read at once.
        model.Transform.LocalRotation = Rotation.Euler(-25f, 0f, 18f);
        model.AddComponent<MeshRenderer>().Mesh = Models.Planet(world, blue);
        model.AddComponent<PlanetTurn>().DegreesPerSecond = spin;
        var animator = root.AddComponent<Animator>();
        animator.Controller = FrontEndAnimations.PlanetStart;
        return (root, animator);
    }

    /// <summary>The two planets of the game, blue first, at the same place (a scene shows one of them).</summary>
    public static (GameObject[] Roots, Animator[] Animators) Planets(World world, string prefix, Vector3 at, float scale, float spin,
        Transform? parent = null)
    {
        var blue = Planet(world, prefix + "Blue", blue: true, at, scale, spin, parent);
        var red = Planet(world, prefix + "Red", blue: false, at, scale, spin, parent);
        return (new[] { blue.Root, red.Root }, new[] { blue.Animator, red.Animator });
    }
}
