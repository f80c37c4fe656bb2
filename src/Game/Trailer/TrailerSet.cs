/*
 * Builds the whole trailer stage up front for TrailerScene, which then ties the groups to cues and
 * gives the camera its path. The static Build creates one instance, runs the builder methods in a
 * fixed order and stores their results in the public fields, some of which later builders read.
 * The red system, asteroids, rockets and title are each completed under one root that is then
 * switched off, so a single SetActive(true) reveals the group. Random placement draws from one
 * seeded generator shared by the builders, so adding, removing or reordering draws also shifts the
 * random placements that follow.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Battle;
using VoxelPlanets.Game.Interface;

namespace VoxelPlanets.Game.Trailer;

/// <summary>Everything the trailer shows: the camera, the sky, the two planets, the buildings to scatter, the shield
/// ring, the asteroid wave, the rockets and the title. Groups start switched off; the timeline switches them on.</summary>
internal sealed class TrailerSet
{
    public static readonly Vector3 RedCentre = new(6f, -0.5f, 6.5f);
    /// <summary>
    /// Converts a planet's own units to world units. ShieldRadius is in planet units: objects under
    /// a scaled root use it as it is, while world positions need ShieldRadius * Scale.
    /// </summary>
    private const float Scale = BattleValues.PlanetScale;
    private const float ShieldRadius = BattleValues.ShieldRingRadius;

    /// <summary>
    /// These fields are null until Build has assigned them, so a builder may read only those set by
    /// an earlier step.
    /// </summary>
    public Camera Camera = null!;
    public GameObject BluePlanet = null!;
    public GameObject RedSystem = null!, Asteroids = null!, Rockets = null!, Title = null!;
    public List<GameObject> Buildings = new();
    public List<GameObject> Shields = new();

    private readonly World _world;
    /// <summary>
    /// The fixed seed gives the same trees, asteroid paths and voxel rotations on each run. The
    /// houses scattered during the show draw from World.Random instead.
    /// </summary>
    private readonly Random _rng = new(909);

    private TrailerSet(World world) => _world = world;

    public static TrailerSet Build(World world)
    {
        var s = new TrailerSet(world);
        s.Camera = s.MakeCamera();
        s.Sky();
        // Has to run before RedPlanet, which stands copies of these templates on its land and
        // passes two to its landmark. The blue planet asks for no houses here because
        // TrailerController adds them during the show.
        s.Buildings = s.BuildingTemplates();
        s.BluePlanet = s.Planet("PlanetBlue", Vector3.Zero, blue: true, trees: 26, houses: 0).Planet;
        // Reads BluePlanet to find the system it hangs from, so the blue planet must exist by now.
        s.ShieldRing();
        s.RedSystem = s.RedPlanet();
        s.Asteroids = s.AsteroidWave();
        s.Rockets = s.RocketVolley();
        s.Title = s.MakeTitle();
        return s;
    }

    /// <summary>
    /// Sets no position or field of view: the TrailerCamera added later writes both every frame
    /// from its keys.
    /// </summary>
    private Camera MakeCamera()
    {
        var g = _world.Create("Trailer Camera");
        g.Tag = CameraRegistry.MainCameraTag;
        var camera = g.AddComponent<Camera>();
        camera.BackgroundColor = Palette.Space;
        camera.NearClip = 0.05f;
        camera.FarClip = 2000f;
        return camera;
    }

    private void Sky()
    {
        var (galaxy, sun) = Backdrop.Build(_world);
        // The battle's cameras look down on their backdrop; this one looks across, so the galaxy stands up behind the planets.
        galaxy.Transform.Position = new Vector3(60f, 20f, 330f);
        galaxy.Transform.Rotation = Rotation.Euler(-72f, 15f, 0f);
        galaxy.SetActive(true);
        sun.Transform.Position = new Vector3(-190f, 70f, 260f);
        sun.Transform.LocalScale = new Vector3(0.6f);
        sun.SetActive(true);
    }

    /// <summary>Houses, a factory, and at index 3 the launcher tower, which the controller stands in the planet's own space.</summary>
    private List<GameObject> BuildingTemplates()
    {
        // Order matters, as callers pick by index: Planet uses 0 to 2 and TrailerController treats
        // 3 specially. The launcher's lift makes up for its smaller scale: at a planet scale of
        // 0.25 it is SurfaceRadius * (0.25 / 0.2 - 1), a quarter of the radius, and 0.2 * 1.25
        // radii equals the 0.25 radii at which the land lies.
        var list = new List<GameObject>
        {
            Surface("House0", Models.House(_world, 0)),
            Surface("House1", Models.House(_world, 1)),
            Surface("Factory", Models.Factory(_world)),
            // Stood at (0.2, 0.2, 0.3) instead of the planet's 0.25: lifted so its foot is still on the land.
            Surface("Launcher", Models.Launcher(_world), lift: Models.SurfaceRadius * (Scale / 0.2f - 1f)),
            Surface("House2", Models.House(_world, 2)),
        };
        foreach (var t in list) t.AddComponent<GrowIn>();
        return list;
    }

    /// <summary>A template for something standing on a planet: copies placed at its centre with a rotation stand on the land.</summary>
    private GameObject Surface(string name, Mesh mesh, float lift = 0f)
    {
        // The root's origin is the planet's centre and only the child model is pushed out along Y,
        // so turning the root swings the model over the sphere and keeps it upright on the ground.
        // The 0.02 sinks its foot slightly into the land.
        var root = _world.CreateTemplate(name);
        root.Transform.LocalScale = new Vector3(Scale);
        var model = _world.Create("Model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0f, Models.SurfaceRadius - 0.02f + lift, 0f);
        model.AddComponent<MeshRenderer>().Mesh = mesh;
        return root;
    }

    /// <summary>
    /// Makes two levels: a system that stays still at the centre and a planet under it that carries
    /// the scale and the spin. Trees and houses go under the planet and turn with it; whatever
    /// hangs from the system does not.
    /// </summary>
    private (GameObject System, GameObject Planet) Planet(string name, Vector3 centre, bool blue, int trees, int houses)
    {
        var system = _world.Create("System" + (blue ? "Blue" : "Red"));
        system.Transform.Position = centre;
        var root = _world.Create(name, system.Transform);
        root.Transform.LocalScale = new Vector3(Scale);
        root.AddComponent<RotatePlanetSinControl>().speed = blue ? 9f : -7f;
        var model = _world.Create(name + "Model", root.Transform);
        model.AddComponent<MeshRenderer>().Mesh = Models.Planet(_world, blue);
        model.AddComponent<SphereOccluder>().Radius = Models.PlanetRadius - Models.PlanetVoxel;

        var tree = Surface("Tree" + name, Models.Tree(_world, 0, red: !blue));
        var tree2 = Surface("Tree2" + name, Models.Tree(_world, 1, red: !blue));
        for (int i = 0; i < trees; i++) Stand(i % 2 == 0 ? tree : tree2, root);
        // The index runs 0, 1, 2, 1, 0, 2 and repeats, so every third building is the factory and
        // the launcher at 3 is never chosen.
        for (int i = 0; i < houses; i++) Stand(Buildings[i % 3 == 2 ? 2 : i % 2], root);
        return (system, root);
    }

    private void Stand(GameObject template, GameObject planet)
    {
        var g = _world.Instantiate(template, planet.Transform.Position, RandomRotation());
        g.Transform.SetParent(planet.Transform, keepWorld: true);
        // The planet already carries Scale, so a local scale of one gives the copy the same world
        // size as its template.
        g.Transform.LocalScale = Vector3.One;
        g.SetActive(true);
    }

    /// <summary>
    /// Hangs from the blue system rather than the planet, so the ring turns at its own speed. Slots
    /// are listed in order round the circle, which makes addProgressiveVoxels close the ring
    /// neighbour by neighbour; its index stops at 9, matching the ten slots.
    /// </summary>
    private void ShieldRing()
    {
        var ring = _world.Create("ShieldsPl1", BluePlanet.Transform.Parent);
        ring.Transform.LocalScale = new Vector3(Scale);
        var spin = ring.AddComponent<ShieldRotate>();
        spin.rotation = new Vector3(0f, 1f, 0f);
        spin.speed = 14;
        const int count = 10;
        float width = 2f * MathF.PI * ShieldRadius / count;
        var tile = Models.ShieldSegment(_world);
        for (int i = 0; i < count; i++)
        {
            var slot = _world.Create($"Shield {i}", ring.Transform);
            slot.Transform.LocalRotation = Rotation.Euler(0f, i * 360f / count, 0f);
            // Turns the point straight ahead by the slot's own angle, so each slot sits on the
            // circle facing outward: slot 0 at (0, 0, R), slot 5 at 180 degrees at (0, 0, -R).
            slot.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, ShieldRadius), slot.Transform.LocalRotation);
            var face = _world.Create("Tile", slot.Transform);
            face.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
            // The stretch sits on the tile and not the slot, leaving the slot at scale one for
            // GrowIn to animate. After the 90 degree tilt the tile's Z runs vertically, so Z takes
            // the height.
            face.Transform.LocalScale = new Vector3(width / 1.1f, 1f, BattleValues.ShieldHeight / 1.1f);
            var r = face.AddComponent<MeshRenderer>();
            r.Mesh = tile;
            r.Tint = Palette.Shield.WithAlpha(0.42f);
            slot.AddComponent<GrowIn>().Seconds = 0.35f;
            slot.SetActive(false);
            Shields.Add(slot);
        }
    }

    private GameObject RedPlanet()
    {
        var (system, planet) = Planet("PlanetRed", RedCentre, blue: false, trees: 18, houses: 9);
        // The planet grows in, not its system: a system scaled near nothing would throw the planet's spin off its centre.
        planet.AddComponent<GrowIn>().Seconds = 1.2f;
        // One building stands on its own at the pole, as every red planet has.
        var pole = _world.Create("Landmark", system.Transform);
        pole.AddComponent<edificiosPL2>().edificios = new List<GameObject> { Buildings[2], Buildings[0] };
        system.SetActive(false);
        return system;
    }

    /// <summary>A wave of asteroids falling on the blue planet from the far side of the sky and breaking on its shields.</summary>
    private GameObject AsteroidWave()
    {
        var wave = _world.Create("Asteroids");
        var burst = Burst("AsteroidBurst", Palette.AsteroidDebris, 0.9f);
        var sizes = new[] { AsteroidSize.Small, AsteroidSize.Medium, AsteroidSize.Big };
        for (int i = 0; i < 11; i++)
        {
            // Z falls between 0.4 and 1.6 before normalising, so the vector is never zero and the
            // asteroids all come from the +Z side.
            var dir = Vector3.Normalize(new Vector3((float)_rng.NextDouble() * 2f - 0.6f, (float)_rng.NextDouble() * 0.8f - 0.3f, (float)_rng.NextDouble() * 1.2f + 0.4f));
            var a = _world.Create("Asteroid", wave.Transform);
            a.Transform.Position = dir * (9f + 4f * (float)_rng.NextDouble());
            a.Transform.LocalScale = new Vector3(Scale);
            a.AddComponent<MeshRenderer>().Mesh = Models.Asteroid(_world, sizes[i % 3]);
            var fly = a.AddComponent<TrailerFlight>();
            // Ends on the same ray from the blue planet's centre, at the world origin, 5 percent
            // outside the shield radius.
            fly.To = dir * ShieldRadius * Scale * 1.05f;
            fly.Bend = new Vector3(0f, 0.6f, 0f);
            fly.Seconds = 2.4f + 0.8f * (float)_rng.NextDouble();
            // Flight time counts only while the wave is on, so delays run from the cue: the
            // eleventh asteroid sets off after 2.5 seconds and bursts 4.9 to 5.7 seconds in.
            fly.Delay = 0.25f * i;
            // Facing along the path would reset the rotation each frame and undo the tumbling from
            // Spin.
            fly.FaceAlong = false;
            fly.Spin = new Vector3(40f, 70f, 25f) * (0.5f + (float)_rng.NextDouble());
            fly.Burst = burst;
        }
        // The shields shimmer under the hail: a faint glow round the blue planet, jittering along the depth axis.
        var shimmer = _world.Create("Shimmer", wave.Transform);
        var glow = shimmer.AddComponent<SpriteRenderer>();
        glow.Shape = SpriteShape.Glow;
        glow.Color = Palette.ShieldEdge.WithAlpha(0.16f);
        glow.Size = new Vector2(ShieldRadius * Scale * 2.4f);
        shimmer.AddComponent<appearRandom>();
        wave.SetActive(false);
        return wave;
    }

    /// <summary>Rockets leaving the blue planet one after another and arcing over to the red one.</summary>
    private GameObject RocketVolley()
    {
        var volley = _world.Create("Rockets");
        var burst = Burst("RocketBurst", Palette.RocketDebris, 1.3f);
        var redTop = RedCentre + new Vector3(0f, 0.4f, 0f);
        for (int i = 0; i < 4; i++)
        {
            var r = _world.Create("Rocket", volley.Transform);
            var from = Vector3.Normalize(new Vector3(0.5f + 0.15f * i, 0.8f, 0.4f)) * 1.05f;
            r.Transform.Position = from;
            r.Transform.LocalScale = new Vector3(1f);
            var model = _world.Create("Model", r.Transform);
            model.AddComponent<MeshRenderer>().Mesh = Models.Rocket(_world, blue: true);
            var glow = _world.Create("Flame", r.Transform);
            glow.Transform.LocalPosition = new Vector3(0f, 0f, -0.25f);
            var flame = glow.AddComponent<SpriteRenderer>();
            flame.Shape = SpriteShape.Glow;
            flame.Color = Palette.Flame.WithAlpha(0.9f);
            flame.Size = new Vector2(0.4f);
            var fly = r.AddComponent<TrailerFlight>();
            fly.To = redTop + new Vector3(0.3f * (i - 1.5f), 0.2f * (i % 2), -0.3f * (i % 3));
            // Bend moves the curve's middle control point, and the path rises by half of it: 3.2
            // lifts the arc 1.6 above the straight line halfway.
            fly.Bend = new Vector3(0f, 3.2f, -1f);
            fly.Seconds = 3.2f;
            // A rocket waits visibly at its launch point until its delay is over. The fourth
            // leaves at 1.35 seconds and lands at 4.55, close to the title's cue.
            fly.Delay = 0.45f * i;
            fly.Burst = burst;
        }
        volley.SetActive(false);
        return volley;
    }

    // The battle's explosion grown with the trailer's close shots: the whole burst is scaled, flash included.
    private GameObject Burst(string name, Color[] palette, float size)
    {
        var root = BurstTemplate.Make(_world, name, palette, count: 30, speed: 1.1f * size, size: 0.05f * size, flash: 0.15f * size);
        root.Transform.LocalScale = new Vector3(size);
        return root;
    }

    /// <summary>The closing title over the wide shot, with coloured voxels drifting round the two planets.</summary>
    private GameObject MakeTitle()
    {
        var title = _world.Create("Title");
        var canvas = UiKit.ScreenCanvas(_world, "TitleCanvas", 10).GameObject;
        canvas.Transform.SetParent(title.Transform, keepWorld: false);
        var name = UiKit.Label(canvas, "Name", "VOXEL PLANETS", Box.At(0.5f, 1f, 0f, -150f, 1400, 170), 130, TextAnchor.MiddleCenter, Palette.Warning, bold: true);
        name.GameObject.AddComponent<FadeInText>();
        var line = UiKit.Label(canvas, "Line", "BUILD  ·  DEFEND  ·  STRIKE BACK", Box.At(0.5f, 1f, 0f, -285f, 1400, 70), 44, TextAnchor.MiddleCenter,
            Palette.Text.WithAlpha(0.9f), bold: true);
        line.GameObject.AddComponent<FadeInText>().Seconds = 2f;

        var swirl = _world.Create("Voxels", title.Transform);
        swirl.Transform.Position = (Vector3.Zero + RedCentre) * 0.5f;
        swirl.AddComponent<RotatePlanetSinControl>().speed = 12f;
        var cube = VoxelMesher.Build(VoxelGrid.Sphere(1, Color.White), name: "Voxel");
        for (int i = 0; i < 36; i++)
        {
            var v = _world.Create("Voxel", swirl.Transform);
            float angle = i * MathF.Tau / 36f;
            // Sines of the index vary the radius from 5 to 8 without drawing from the generator.
            // Even 5 exceeds the roughly 4.4 units from this midpoint to either planet's centre,
            // so the ring encloses both.
            float r = 6.5f + 1.5f * MathF.Sin(i * 1.7f);
            v.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * r, 0.8f * MathF.Sin(i * 2.3f), MathF.Sin(angle) * r);
            v.Transform.LocalScale = new Vector3(0.12f + 0.08f * (i % 3));
            v.Transform.LocalRotation = RandomRotation();
            v.AddComponent<MeshRenderer>().Mesh = cube;
            v.AddComponent<VoxelBase>();
            // Later voxels take longer, from 0.6 to 1.65 seconds, so the ring fills out unevenly
            // instead of popping in at once.
            v.AddComponent<GrowIn>().Seconds = 0.6f + 0.03f * i;
        }
        title.SetActive(false);
        return title;
    }

    private Quaternion RandomRotation()
    {
        // The small Y offset keeps the axis from being zero when all three draws are exactly 0.5,
        // since normalising a zero vector gives NaN.
        var axis = Vector3.Normalize(new Vector3((float)_rng.NextDouble() - 0.5f, (float)_rng.NextDouble() - 0.5f, (float)_rng.NextDouble() - 0.5f) + new Vector3(0f, 1e-3f, 0f));
        return Quaternion.CreateFromAxisAngle(axis, (float)(_rng.NextDouble() * MathF.Tau));
    }
}
