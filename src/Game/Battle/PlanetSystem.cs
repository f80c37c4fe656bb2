using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// One player's planet system: the rig that circles its centre (carrying <see cref="Planet"/>), the camera holder
/// with the main and targeting cameras, the planet root with its volumes, model, nature and shield ring, and the
/// container for the chunks its asteroids leave.
/// </summary>
internal static class PlanetSystem
{
    public static void Build(World world, BattleSide side, GameObject allManager)
    {
        foreach (var _ in BuildInSlices(world, side, allManager, Task.CompletedTask)) { }
    }

    /// <summary>
    /// The system, after <paramref name="planetMeshed"/> (the planet's model meshing on a worker: the heaviest
    /// piece of the battle the first time) has ended; until then it yields a little every millisecond.
    /// </summary>
    public static IEnumerable<float> BuildInSlices(World world, BattleSide side, GameObject allManager, Task planetMeshed)
    {
        while (!((IAsyncResult)planetMeshed).AsyncWaitHandle.WaitOne(1)) yield return 0f;

        var centre = side.IsPl1 ? BattleValues.BlueCentre : BattleValues.RedCentre;
        side.OrbitCentre = world.Create("OrbitCentre" + side.Colour);
        side.OrbitCentre.Transform.Position = centre;

        side.System = world.Create("System" + side.Colour);
        // Player 1's system starts on the far left of its circle, player 2's on the far right.
        side.System.Transform.Position = centre + new Vector3(-side.X * BattleValues.RigRadius, 0f, 0f);
        side.Rig = side.System.AddComponent<Planet>();
        side.Rig.center = side.OrbitCentre.Transform;
        side.Rig.allManager = allManager;
        side.Rig.radius = BattleValues.RigRadius;
        side.Rig.radiusSpeed = BattleValues.RigRadiusSpeed;
        side.Rig.rotationSpeed = BattleValues.RigRotationSpeed;

        CameraHolder(world, side);
        yield return 0.4f;
        PlanetRoot(world, side);
        yield return 0.7f;
        ShieldRing(world, side);

        side.AsteroidMat = world.Create("AsteroidMat" + side.N, side.System.Transform);
        yield return 1f;
    }

    private static void CameraHolder(World world, BattleSide side)
    {
        side.Holder = world.Create("Holder", side.System.Transform);
        side.Holder.Transform.LocalPosition = BattleValues.HolderHome;

        var viewport = side.Viewport;
        side.MainCamera = MakeCamera(world, side.Holder, "Main Camera " + side.Pl, viewport, BattleLayers.MainCameraMask(side.IsPl1));
        side.MainCamera.GameObject.AddComponent<CameraShaker>();
        if (side.IsPl1) side.MainCamera.Tag = CameraRegistry.MainCameraTag;
        side.Rig.Camera = side.MainCamera.GameObject;

        side.Blueprint = MakeCamera(world, side.Holder, "BluePrint Camera " + side.Pl, viewport, BattleLayers.BlueprintMask);
        side.Blueprint.GameObject.SetActive(false);
        side.Fit?.Track(side.MainCamera);
        side.Fit?.Track(side.Blueprint);
        if (side.Layout.IsSplit)
            foreach (var camera in new[] { side.MainCamera, side.Blueprint })
                camera.GameObject.AddComponent<HalfFit>().IsPl1 = side.IsPl1;
    }

    private static Camera MakeCamera(World world, GameObject holder, string name, Rect viewport, int mask)
    {
        var g = world.Create(name, holder.Transform);
        // Looking straight down from the holder: the pose the home view and the targeting viewpoints need.
        g.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var camera = g.AddComponent<Camera>();
        camera.Rect = viewport;
        camera.FieldOfView = BattleValues.StartFieldOfView;
        camera.BackgroundColor = Palette.Space;
        camera.CullingMask = mask;
        camera.NearClip = 0.05f;
        camera.FarClip = 2000f;
        return camera;
    }

    private static void PlanetRoot(World world, BattleSide side)
    {
        var root = world.Create("Planet" + side.Colour, side.System.Transform);
        side.Planet = root;
        root.Tag = "Planet";
        root.Layer = side.Layer;
        root.Transform.LocalScale = new Vector3(BattleValues.PlanetScale);

        // Rockets that reach this volume start circling the planet.
        var orbit = root.AddComponent<SphereCollider>();
        orbit.IsTrigger = true;
        orbit.Radius = BattleValues.OrbitVolumeRadius;
        // What asteroids and rockets strike: the land.
        root.AddComponent<SphereCollider>().Radius = Models.SurfaceRadius;

        side.Spin = root.AddComponent<RotatePlanet>();
        side.Spin.speed = BattleValues.PlanetSpin;
        side.Spin.rotationRate = BattleValues.DragRate;
        side.Spin.xRotation = true;
        side.Spin.yRotation = true;

        // The first child carries the target markers placed on this planet.
        side.Targets = world.Create("Targets", root.Transform);

        side.PlanetModel = world.Create("Planet" + side.Colour + "Model", root.Transform);
        side.PlanetModel.Layer = side.Layer;
        side.PlanetModel.AddComponent<MeshRenderer>().Mesh = Models.Planet(world, side.IsPl1);
        // The solid core below the sea hides the far side's people and buildings from the renderer.
        side.PlanetModel.AddComponent<SphereOccluder>().Radius = Models.PlanetRadius - Models.PlanetVoxel;
        // A hair above the striking surface, so targeting taps find the model first.
        side.PlanetModel.AddComponent<SphereCollider>().Radius = Models.SurfaceRadius + 0.05f;
    }

    private static void ShieldRing(World world, BattleSide side)
    {
        side.ShieldsHolder = world.Create("Shields" + side.Pl, side.Planet.Transform);
        side.ShieldsHolder.Layer = BattleLayers.Shields;
        var spin = side.ShieldsHolder.AddComponent<ShieldRotate>();
        spin.rotation = BattleValues.ShieldSpin;
        spin.speed = BattleValues.ShieldSpinSpeed;

        const int count = 20;
        float width = 2f * MathF.PI * BattleValues.ShieldRingRadius / count;
        var tile = Models.ShieldSegment(world);
        var slots = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            float angle = i * 360f / count;
            // Each slot has a name of its own: a rebuilt shield goes back into the slot of that name.
            var slot = world.Create($"Shield{side.PL} {i:00}", side.ShieldsHolder.Transform);
            slot.Tag = "Shield";
            slot.Layer = BattleLayers.Shields;
            slot.Transform.LocalRotation = Rotation.Euler(0f, angle, 0f);
            slot.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, BattleValues.ShieldRingRadius), slot.Transform.LocalRotation);
            // A body, so the touching asteroid or rocket reports to the segment itself.
            slot.AddComponent<Rigidbody>().IsKinematic = true;
            slot.AddComponent<Animator>().Controller = BattleAnimations.ShieldHit;

            // The collider carries the name asteroids look for when they shake the owner's camera.
            var hit = world.Create("Shield" + side.PL, slot.Transform);
            hit.Tag = "Shield";
            hit.Layer = BattleLayers.Shields;
            var box = hit.AddComponent<BoxCollider>();
            box.Size = new Vector3(width * 1.02f, BattleValues.ShieldHeight, 0.3f);

            var display = world.Create("Display", slot.Transform);
            display.Layer = BattleLayers.Shields;
            var tileObject = world.Create("Tile", display.Transform);
            tileObject.Layer = BattleLayers.Shields;
            // The tile lies flat with its face up; stood on edge its face looks outward.
            tileObject.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
            tileObject.Transform.LocalScale = new Vector3(width / 1.1f, 1f, BattleValues.ShieldHeight / 1.1f);
            var renderer = tileObject.AddComponent<MeshRenderer>();
            renderer.Mesh = tile;
            renderer.Tint = BattleAnimations.ShieldSteady;
            var animator = display.AddComponent<Animator>();
            animator.Controller = BattleAnimations.ShieldDisplay;

            var shield = slot.AddComponent<Shield>();
            shield.Animation = animator;
            shield.DamageHowMuchCan = BattleValues.ShieldCapacity;
            slot.SetActive(false);
            slots[i] = slot;
        }
        side.ShieldSlots = slots;
    }
}
