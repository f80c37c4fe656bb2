using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Battle;

/// <summary>
/// The battle's templates, built from the voxel models. Surface things (trees, rocks, buildings, launchers,
/// people) have their origin at the planet's centre and their model on the surface above it, so a copy placed
/// at the centre with a random turn stands somewhere on the planet.
/// </summary>
internal sealed class BattleTemplates
{
    public GameObject TreeBlue = null!, TreeRed = null!, RockBlue = null!, RockRed = null!;
    public GameObject[] HousesBlue = Array.Empty<GameObject>(), HousesRed = Array.Empty<GameObject>();
    public GameObject FactoryBlue = null!, FactoryRed = null!;
    public GameObject Launcher = null!, Rocket = null!;
    public GameObject Person = null!;
    public GameObject Asteroid = null!;
    public GameObject MetalChunk = null!, StoneChunk = null!;
    public GameObject TargetMarker = null!;
    public GameObject AsteroidExplosion = null!, RocketExplosion = null!, PlanetExplosion = null!;
    public GameObject BrokenBlue = null!, BrokenRed = null!;

    /// <summary>How much larger than their models people and buildings are drawn.</summary>
    private const float PersonLook = 2.2f, BuildingLook = 1.3f;

    private readonly World _world;

    private BattleTemplates(World world) => _world = world;

    public static BattleTemplates Build(World world)
    {
        BattleTemplates made = null!;
        foreach (var _ in BuildInSlices(world, t => made = t)) { }
        return made;
    }

    /// <summary>
    /// Builds the templates a few models at a time (meshing a model the first time is what costs), yielding the
    /// share done after each piece; <paramref name="done"/> gets them after the last.
    /// </summary>
    public static IEnumerable<float> BuildInSlices(World world, Action<BattleTemplates> done)
    {
        var t = new BattleTemplates(world);
        t.TreeBlue = t.Nature("Tree", Models.Tree(world, 0), "TreeBlue");
        t.TreeRed = t.Nature("Tree2", Models.Tree(world, 1, red: true), "TreeRed");
        yield return 0.1f;
        t.RockBlue = t.Nature("Rock", Models.Rock(world, 0), "RockBlue");
        t.RockRed = t.Nature("Rock2", Models.Rock(world, 1), "RockRed");
        yield return 0.2f;
        t.HousesBlue = Enumerable.Range(0, Models.HouseVariants).Select(v => t.Building($"CasaBlue{v}", Models.House(world, v), "CasasBlue", 0.55f)).ToArray();
        t.HousesRed = Enumerable.Range(0, Models.HouseVariants).Select(v => t.Building($"CasaRed{v}", Models.House(world, v), "Casas", 0.55f)).ToArray();
        yield return 0.3f;
        t.FactoryBlue = t.Building("FabricaBlue", Models.Factory(world), "FabricaBlue", 0.7f);
        t.FactoryRed = t.Building("FabricaRed", Models.Factory(world), "FabricaRed", 0.7f);
        FactoryMetal.Add(world, t.FactoryBlue);
        FactoryMetal.Add(world, t.FactoryRed);
        yield return 0.4f;
        t.AsteroidExplosion = t.Burst("AsteroidExplosion", Palette.AsteroidDebris, count: 26, speed: 0.9f, size: 0.05f, flash: 0.35f);
        // Rockets scale their explosion by 5 and the planet's death by 30: the flashes are drawn that much smaller.
        t.RocketExplosion = t.Burst("RocketExplosion", Palette.RocketDebris, count: 64, speed: 1.3f, size: 0.075f, flash: 0.06f, core: 0.1f);
        t.PlanetExplosion = t.Burst("PlanetExplosion", Palette.RedDebris.Concat(Palette.BlueDebris).ToArray(), count: 160, speed: 2.4f, size: 0.09f, flash: 0.05f);
        yield return 0.5f;
        t.Rocket = t.MakeRocket();
        t.Launcher = t.MakeLauncher(t.Rocket);
        yield return 0.6f;
        t.Person = t.MakePerson();
        yield return 0.7f;
        t.MetalChunk = t.Chunk("Hierro", Models.MetalChunk(world));
        t.StoneChunk = t.Chunk("Roca", Models.StoneChunk(world));
        t.Asteroid = t.MakeAsteroid();
        t.TargetMarker = t.MakeTargetMarker();
        yield return 0.8f;
        t.BrokenBlue = t.Broken("PlanetBlueBroken", blue: true);
        yield return 0.9f;
        t.BrokenRed = t.Broken("PlanetRedBroken", blue: false);
        done(t);
        yield return 1f;
    }

    private GameObject Model(GameObject parent, string name, Mesh mesh, Vector3 localPosition)
    {
        var g = _world.Create(name, parent.Transform);
        g.Transform.LocalPosition = localPosition;
        g.AddComponent<MeshRenderer>().Mesh = mesh;
        return g;
    }

    private static Vector3 OnSurface(float lift = 0f) => new(0f, Models.SurfaceRadius + lift, 0f);

    /// <summary>
    /// A template for something that lives on a planet. Copies keep their world size when they are put on the
    /// planet, so the template is made at the planet's scale; on the planet its local scale is then 1.
    /// </summary>
    private GameObject SurfaceTemplate(string name)
    {
        var root = _world.CreateTemplate(name);
        root.Transform.LocalScale = new Vector3(BattleValues.PlanetScale);
        return root;
    }

    private GameObject Nature(string name, Mesh mesh, string whatIAm)
    {
        var root = SurfaceTemplate(name);
        root.AddComponent<NatureControl>().whatIAm = whatIAm;
        Model(root, "Model", mesh, OnSurface(-0.02f));
        return root;
    }

    /// <summary>A house or factory: the model, the volume rockets and blasts reach, and the free-places label.</summary>
    private GameObject Building(string name, Mesh mesh, string tag, float reach)
    {
        var root = SurfaceTemplate(name);
        root.Tag = tag;
        var counter = root.AddComponent<casaSpaceCounter>();
        // Drawn larger than its place on the ground, so it reads at the home view; what blasts reach stays the same.
        Model(root, "Model", mesh, OnSurface(-0.02f)).Transform.LocalScale = new Vector3(BuildingLook);

        var hit = _world.Create("Hit", root.Transform);
        hit.Transform.LocalPosition = OnSurface(0.35f);
        var volume = hit.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = reach;

        var label = _world.Create("Label", root.Transform);
        label.Transform.LocalPosition = OnSurface(1.75f);
        // About 30 pixels high at the home view.
        label.Transform.LocalScale = new Vector3(0.032f);
        var canvas = label.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Of(label).SizeDelta = new Vector2(60f, 40f);
        // A dark plate just round the letters keeps the number readable over space, sun and planets.
        label.AddComponent<Image>().Color = Palette.PanelDark.WithAlpha(0.88f);
        var text = label.AddComponent<Text>();
        text.FontSize = 26;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Bold = true;
        text.Color = Palette.Warning;
        text.RaycastTarget = false;
        label.AddComponent<SurfaceLabel>();
        counter.canvas = label;
        counter.textSpaces = text;
        return root;
    }

    private GameObject MakeRocket()
    {
        var root = _world.CreateTemplate("Rocket");
        root.Tag = "Rocket";
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var rocket = root.AddComponent<RocketManager>();
        rocket.Explosion = RocketExplosion;
        rocket.arcAngles = new List<int> { BattleValues.RocketArc };
        rocket.layerMaskInclude = 0;
        // The rocket stretches itself to (1.02, 0.34, 2.55) when it starts: its parts undo that.
        var undo = new Vector3(1f / 1.02f, 1f / 0.34f, 1f / 2.55f);
        var model = Model(root, "Model", Models.Rocket(_world, blue: true), Vector3.Zero);
        model.Transform.LocalScale = undo * 1.3f;
        var hull = _world.Create("Hull", root.Transform);
        hull.Transform.LocalScale = undo;
        hull.AddComponent<SphereCollider>().Radius = 0.3f;
        hull.SetActive(false);
        // A bright halo, so the small rocket still reads as a moving light against the whole planet.
        var glow = _world.Create("Glow", root.Transform);
        glow.Transform.LocalScale = undo;
        var halo = glow.AddComponent<SpriteRenderer>();
        halo.Shape = SpriteShape.Glow;
        halo.Color = Palette.Flame.WithAlpha(0.85f);
        halo.Size = new Vector2(2.6f);
        var look = root.AddComponent<RocketLook>();
        look.Hull = hull;
        look.Body = model.GetComponent<MeshRenderer>();
        // A loaded rocket waits, switched off, in its launcher until a launch turns it on.
        root.SetActive(false);
        return root;
    }

    private GameObject MakeLauncher(GameObject rocket)
    {
        var root = SurfaceTemplate("Launcher");
        var launcher = root.AddComponent<LauncherManager>();
        launcher.Rocket = rocket;
        // The model is the launcher's only child until a rocket is loaded beside it; it also carries the
        // volume that rockets and blasts reach, and the recoil that scales it when a rocket leaves. The picture
        // below it is drawn larger, like the buildings'.
        var model = _world.Create("Model", root.Transform);
        model.Transform.LocalPosition = OnSurface(-0.02f);
        Model(model, "Look", Models.Launcher(_world), Vector3.Zero).Transform.LocalScale = new Vector3(BuildingLook);
        model.AddComponent<Animator>().Controller = BattleAnimations.Launcher;
        var volume = model.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 0.35f, 0f);
        volume.Radius = 0.55f;
        return root;
    }

    private GameObject MakePerson()
    {
        var root = SurfaceTemplate("Person");
        root.AddComponent<people>();
        var figure = Model(root, "Figure", Models.Person(_world, blue: true), OnSurface(-0.02f));
        // Larger than life, so one voxel person is a figure and not a speck at the home view; its hit volume is not.
        figure.Transform.LocalScale = new Vector3(PersonLook);
        // A dot over the head in a light tint of the person's colour, so a crowd reads from far away.
        var halo = _world.Create("Halo", figure.Transform);
        halo.Transform.LocalPosition = new Vector3(0f, 0.36f, 0f);
        var dot = halo.AddComponent<SpriteRenderer>();
        dot.Shape = SpriteShape.Circle;
        dot.Size = new Vector2(0.16f);
        dot.IsDetail = true;
        var hit = _world.Create("Hit", root.Transform);
        hit.Tag = "People";
        hit.Transform.LocalPosition = OnSurface(0.12f);
        var volume = hit.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.16f;
        return root;
    }

    private GameObject Chunk(string whatIAm, Mesh mesh)
    {
        var root = _world.CreateTemplate("Chunk" + whatIAm);
        root.Tag = "Materials";
        // Small models: the template is enlarged so a chunk is easy to see and to tap.
        root.Transform.LocalScale = new Vector3(2.6f);
        var material = root.AddComponent<AsteroidMaterial>();
        material.whatIAm = whatIAm;
        root.AddComponent<SphereCollider>().Radius = 0.3f;
        var model = Model(root, "Mesh", mesh, Vector3.Zero);
        var spin = model.AddComponent<ShieldRotate>();
        spin.rotation = new Vector3(20f, 35f, 10f);
        spin.speed = 1;
        material.Mesh = model;
        root.AddComponent<ChunkKeeper>().Home = BattleValues.HolderHome;
        return root;
    }

    private GameObject MakeAsteroid()
    {
        var root = _world.CreateTemplate("Asteroid");
        root.Tag = "Asteroid";
        root.AddComponent<Rigidbody>().IsKinematic = true;
        float radius = Models.AsteroidRadius(AsteroidSize.Small);
        root.AddComponent<SphereCollider>().Radius = radius;
        var blast = root.AddComponent<SphereCollider>();
        blast.IsTrigger = true;
        blast.Radius = radius * 0.9f;
        var mesh = Model(root, "Mesh", Models.Asteroid(_world, AsteroidSize.Small), Vector3.Zero);
        // A warm haze round the rock: from far off an asteroid is a few pixels, the haze makes it a spot to tap.
        var haze = _world.Create("Haze", root.Transform);
        var hazeSprite = haze.AddComponent<SpriteRenderer>();
        hazeSprite.Shape = SpriteShape.Glow;
        hazeSprite.Color = Palette.AsteroidEmber.WithAlpha(0.45f);
        hazeSprite.Size = new Vector2(radius * 5f);
        var asteroid = root.AddComponent<Asteroid>();
        asteroid.Mesh = mesh;
        asteroid.Explosion = AsteroidExplosion;
        asteroid.bigCol = blast;
        asteroid.RecolectingTable.Add(MetalChunk, 1f);
        asteroid.RecolectingTable.Add(StoneChunk, 1f);
        foreach (var (value, weight) in BattleValues.ChunkValues) asteroid.RandomValue.Add(value, weight);
        root.AddComponent<AsteroidLook>().Model = mesh.GetComponent<MeshRenderer>();
        return root;
    }

    private GameObject MakeTargetMarker()
    {
        var root = _world.CreateTemplate("Target");
        root.Layer = BattleLayers.Overlay;
        // Stands proud of the surface, so a circling rocket can see it over the planet's curve.
        root.AddComponent<SphereCollider>().Radius = 0.55f;
        // The marker looks at the planet's centre: its outside is −Z.
        var aim = _world.Create("Aim", root.Transform);
        aim.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
        // Lifted well off the land, so hills and trees around it do not hide it; only the picture moves, the marker
        // itself (what rockets aim at) stays on the surface.
        var model = Model(root, "Model", Models.TargetMarker(_world), new Vector3(0f, 0f, -0.45f));
        model.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        model.Layer = BattleLayers.Overlay;
        return root;
    }

    private GameObject Burst(string name, Color[] palette, int count, float speed, float size, float flash, float core = 0f) =>
        BurstTemplate.Make(_world, name, palette, count, speed, size, flash, core);

    private GameObject Broken(string name, bool blue)
    {
        var root = _world.CreateTemplate(name);
        root.Transform.LocalScale = new Vector3(BattleValues.PlanetScale);
        var shatter = root.AddComponent<PlanetShatter>();
        shatter.Speed = 5f;
        int i = 0;
        foreach (var (mesh, direction) in Models.PlanetPieces(_world, blue))
        {
            var piece = Model(root, "Piece" + i++, mesh, Vector3.Zero);
            var info = piece.AddComponent<ShatterPiece>();
            info.Direction = direction;
            info.Spin = new Vector3(25f * direction.Y, 40f * direction.X, 30f * direction.Z);
        }
        return root;
    }
}
