/*
 * Builds the two-planet scene and turns its moving parts from frame to frame. Build fills the
 * scene through Populate, which makes the voxel meshes, places both planets with their figures,
 * shields and labels, then adds asteroids, stars, two cameras and two interfaces. Layers tie it
 * together: each planet has its own, asteroids and stars share a third, and each camera's mask
 * picks one planet plus the shared layer. One seeded generator runs through the whole build, so
 * the order of calls decides the layout. Animate works on the transform lists that the build
 * filled.
 */
using System.Numerics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>
/// The heavy two-planet battle the render benchmark draws: split screen, two voxel planets, a crowd of
/// person figures, shields, asteroids, labels and a full interface on each half. Built from engine
/// components only, as the game would build it.
/// </summary>
internal sealed class BenchScene
{
    /// <summary>
    /// Used as bit positions in the camera masks (1 &lt;&lt; layer), so the three must differ and
    /// stay within 0 to 31.
    /// </summary>
    public const int BlueLayer = 8, RedLayer = 9, SharedLayer = 10;
    /// <summary>
    /// In voxel cells; Planet also takes half of it, 10, as the radius in world units when it
    /// places figures and shields.
    /// </summary>
    public const int PlanetDiameter = 20;

    /// <summary>
    /// Holds the planet roots; figures, shields and labels hang below them and turn along.
    /// </summary>
    public readonly List<Transform> Spinning = new();
    public readonly List<Transform> Tumbling = new();
    public int PlanetVoxels, FigureCount, ShieldCount, AsteroidCount, LabelCount, TextCount, PanelCount, StarCount;
    /// <summary>
    /// Figures for the blue planet only, under three meshing schemes. The red planet's merged count
    /// can differ, since its colour patches come from another seed.
    /// </summary>
    public int PlanetTriangles, PlanetTrianglesUnmerged, PlanetTrianglesAllFaces;

    public static BenchScene Build(World world, int figures = 2000, int shields = 40, int asteroids = 100, int labels = 60, int texts = 60, int panels = 40, int stars = 300)
    {
        var s = new BenchScene();
        world.Build(() => s.Populate(world, figures, shields, asteroids, labels, texts, panels, stars));
        return s;
    }

    /// <summary>Turns the planets and asteroids a little, as a battle does, so world matrices change every frame.</summary>
    public void Animate(float dt)
    {
        // 6 degrees per second, so 0.1 degree at a dt of 1/60. Multiplying on the right turns each
        // planet about its own up axis.
        var spin = Quaternion.CreateFromAxisAngle(Vec.Up, 6f * Mathf.Deg2Rad * dt);
        foreach (var t in Spinning) t.LocalRotation = t.LocalRotation * spin;
        // The axis must have unit length for CreateFromAxisAngle, hence the Normalize.
        var tumble = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 0.5f)), 40f * Mathf.Deg2Rad * dt);
        foreach (var t in Tumbling) t.LocalRotation = t.LocalRotation * tumble;
    }

    private void Populate(World world, int figures, int shields, int asteroids, int labels, int texts, int panels, int stars)
    {
        // The fixed seed makes equal arguments give an equal layout. Adding, removing or moving a
        // draw shifts everything drawn after it, which makes results hard to compare.
        var rng = new Random(7);
        var blueGrid = PlanetGrid(new Color(0.2f, 0.45f, 0.95f), rng);
        var redGrid = PlanetGrid(new Color(0.9f, 0.25f, 0.2f), rng);
        PlanetVoxels = blueGrid.Count;
        var blueMesh = VoxelMesher.Build(blueGrid, name: "PlanetBlue");
        var redMesh = VoxelMesher.Build(redGrid, name: "PlanetRed");
        PlanetTriangles = blueMesh.TriangleCount;
        // Meshed a second time only to read the count; this mesh is not drawn.
        PlanetTrianglesUnmerged = VoxelMesher.Build(blueGrid, mergeFaces: false).TriangleCount;
        // Six faces of two triangles for each voxel, hidden faces included.
        PlanetTrianglesAllFaces = blueGrid.Count * 12;

        var figureMeshes = new[]
        {
            VoxelMesher.Build(Figure(new Color(0.9f, 0.75f, 0.2f)), name: "person-wood"),
            VoxelMesher.Build(Figure(new Color(0.55f, 0.55f, 0.6f)), name: "person-stone"),
            VoxelMesher.Build(Figure(new Color(0.3f, 0.3f, 0.35f)), name: "person-metal"),
            VoxelMesher.Build(Figure(new Color(0.95f, 0.95f, 0.95f)), name: "person-free"),
        };
        var shieldMesh = VoxelMesher.Build(ShieldPlate(), name: "shield");
        // Sizes run 5, 6, 7, 5. ToArray runs the lazy query here, so each mesh is built once and
        // its seed is drawn before the planets draw theirs.
        var asteroidMeshes = Enumerable.Range(0, 4).Select(i => VoxelMesher.Build(AsteroidGrid(5 + i % 3, rng), name: "asteroid" + i)).ToArray();

        // Blue gets the rounded-down half and red the remainder, so odd totals are kept: 5 figures
        // become 2 and 3.
        Planet(world, "Blue", new Vector3(-100, 0, 0), blueMesh, BlueLayer, figureMeshes, figures / 2, shields / 2, labels / 2, rng);
        Planet(world, "Red", new Vector3(100, 0, 0), redMesh, RedLayer, figureMeshes, figures - figures / 2, shields - shields / 2, labels - labels / 2, rng);
        for (int i = 0; i < asteroids; i++)
        {
            var centre = i % 2 == 0 ? new Vector3(-100, 0, 0) : new Vector3(100, 0, 0);
            var g = world.Create("Asteroid" + i);
            g.Layer = SharedLayer;
            // 18 to 48 units from the planet's centre, beyond the shields at 13.
            g.Transform.Position = centre + RandomDirection(rng) * (18f + (float)rng.NextDouble() * 30f);
            g.Transform.Rotation = RandomRotation(rng);
            g.Transform.LocalScale = new Vector3(0.5f);
            g.AddComponent<MeshRenderer>().Mesh = asteroidMeshes[i % asteroidMeshes.Length];
            Tumbling.Add(g.Transform);
            AsteroidCount++;
        }
        for (int i = 0; i < stars; i++)
        {
            var g = world.Create("Star");
            g.Layer = SharedLayer;
            // Measured from the world origin, so a star is 300 to 500 units from either planet's
            // centre.
            g.Transform.Position = RandomDirection(rng) * 400f;
            var sp = g.AddComponent<SpriteRenderer>();
            sp.Size = new Vector2(1.5f);
            sp.Color = new Color(1, 1, 0.9f, 0.8f);
            sp.IsDetail = true;
            StarCount++;
        }
        Cameras(world);
        Interface(world, new Rect(0, 0, 0.5f, 1), texts / 2, panels / 2);
        Interface(world, new Rect(0.5f, 0, 0.5f, 1), texts - texts / 2, panels - panels / 2);
    }

    private void Planet(World world, string side, Vector3 at, Mesh mesh, int layer, Mesh[] figureMeshes, int figures, int shields, int labels, Random rng)
    {
        var system = world.Create("System" + side);
        system.Transform.Position = at;
        var root = world.Create("Planet" + side, system.Transform);
        root.Layer = layer;
        var model = world.Create("Planet" + side + "Model", root.Transform);
        model.Layer = layer;
        model.AddComponent<MeshRenderer>().Mesh = mesh;
        // The solid core, a little inside the stepped surface.
        model.AddComponent<SphereOccluder>().Radius = PlanetDiameter * 0.5f - 1f;
        Spinning.Add(root.Transform);

        float radius = PlanetDiameter * 0.5f;
        var people = new List<Transform>();
        for (int i = 0; i < figures; i++)
        {
            var up = RandomDirection(rng);
            var g = world.Create("Persona", root.Transform);
            g.Layer = layer;
            g.Tag = side == "Blue" ? "PersonasBlue" : "PersonasRed";
            // The feet sit at 9.7, just inside the nominal radius of 10, because the stepped
            // surface falls short of the sphere in places.
            g.Transform.LocalPosition = up * (radius - 0.3f);
            // The right-hand factor acts first: a random heading about the figure's own up axis,
            // then the tilt onto the surface. Swapped, the heading would swing the figure away
            // from its surface normal.
            g.Transform.LocalRotation = FromUp(up) * Quaternion.CreateFromAxisAngle(Vec.Up, (float)rng.NextDouble() * MathF.Tau);
            g.AddComponent<MeshRenderer>().Mesh = figureMeshes[i % figureMeshes.Length];
            people.Add(g.Transform);
            FigureCount++;
        }
        var shieldHolder = world.Create("Shields" + side, root.Transform);
        for (int i = 0; i < shields; i++)
        {
            var dir = RandomDirection(rng);
            var g = world.Create("Shield", shieldHolder.Transform);
            g.Layer = layer;
            g.Transform.LocalPosition = dir * (radius + 3f);
            // LookRotation needs an up vector that is not parallel to the direction, so plates
            // near the poles, such as (0, 1, 0), use Right instead.
            g.Transform.LocalRotation = Rotation.LookRotation(dir, MathF.Abs(dir.Y) < 0.9f ? Vec.Up : Vec.Right);
            var r = g.AddComponent<MeshRenderer>();
            r.Mesh = ShieldMeshOf(world);
            r.Tint = new Color(0.5f, 0.9f, 1f, 0.45f);
            ShieldCount++;
        }
        for (int i = 0; i < labels; i++)
        {
            // Several labels may land on one figure. With no figures they hang from the planet
            // root, and no random number is drawn.
            var anchor = people.Count > 0 ? people[rng.Next(people.Count)] : root.Transform;
            var g = world.Create("Label", anchor);
            g.Layer = layer;
            // Along the figure's own up axis; a figure is 5 × 0.16 = 0.8 tall, so the label floats
            // 0.7 above its head.
            g.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            var l = g.AddComponent<WorldLabel>();
            l.Text = "+" + (i % 9 + 1) + " madera";
            l.Size = 0.6f;
            LabelCount++;
        }
    }

    private Mesh? _shield;
    /// <summary>
    /// Built on first use and then shared by the plates of both planets.
    /// </summary>
    private Mesh ShieldMeshOf(World _) => _shield ??= VoxelMesher.Build(ShieldPlate(), VoxelLighting.Flat, name: "shield");

    private static void Cameras(World world)
    {
        // Bits 8 and 10 here, 9 and 10 for the other half: neither camera draws the other's
        // planet, but both can see all asteroids and stars.
        Camera(world, "Main Camera Pl1", new Vector3(-100, 0, -40), new Rect(0, 0, 0.5f, 1), (1 << BlueLayer) | (1 << SharedLayer));
        Camera(world, "Main Camera Pl2", new Vector3(100, 0, -40), new Rect(0.5f, 0, 0.5f, 1), (1 << RedLayer) | (1 << SharedLayer));
    }

    private static void Camera(World world, string name, Vector3 at, Rect rect, int mask)
    {
        var g = world.Create(name);
        g.Transform.Position = at + new Vector3(0, 14, 0);
        // The pitch follows from the offset, 14 up and 40 back: atan(14 / 40) is about 19.3
        // degrees, which keeps the planet near the middle of the view. Change them together.
        g.Transform.Rotation = Rotation.Euler(19f, 0f, 0f);
        var c = g.AddComponent<Camera>();
        c.Rect = rect;
        c.CullingMask = mask;
        c.FieldOfView = 45f;
        c.BackgroundColor = Color.Hex("#070823");
    }

    private void Interface(World world, Rect viewport, int texts, int panels)
    {
        var canvasObject = world.Create("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(640, 720);
        canvas.ViewportRect = viewport;
        RectTransform.Of(canvasObject);
        for (int i = 0; i < panels; i++)
        {
            var p = world.Create("Panel" + i, canvasObject.Transform);
            // Five columns from -240 to 240, with integer division giving the row: panel 7 lands
            // at x = 0, y = -230.
            float x = (i % 5) * 120 - 240, y = (i / 5) * 70 - 300;
            RectTransform.Of(p).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(110, 60));
            var img = p.AddComponent<Image>();
            img.Color = new Color(0.1f, 0.12f, 0.25f, 0.85f);
            // Panels 0, 7, 14 and so on become bars filled to 60%, so the partly filled image path
            // is drawn too.
            if (i % 7 == 0) { img.Type = ImageType.Filled; img.FillAmount = 0.6f; img.Color = new Color(0.3f, 0.9f, 0.3f); }
            PanelCount++;
        }
        for (int i = 0; i < texts; i++)
        {
            var t = world.Create("Text" + i, canvasObject.Transform);
            float x = (i % 5) * 120 - 240, y = (i / 5) * 55 - 320;
            RectTransform.Of(t).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(115, 30));
            var text = t.AddComponent<Text>();
            text.Value = i % 3 == 0 ? "Madera " + (100 + i) : i % 3 == 1 ? "Población 12/40" : "¡Oleada 3!";
            text.FontSize = 16;
            text.Alignment = TextAnchor.MiddleCenter;
            TextCount++;
        }
    }

    // ---------------- voxel models ----------------

    private static VoxelGrid PlanetGrid(Color sea, Random rng)
    {
        var g = new VoxelGrid(PlanetDiameter, PlanetDiameter, PlanetDiameter);
        var grass = new Color(0.25f, 0.6f, 0.25f);
        var dirt = new Color(0.5f, 0.35f, 0.2f);
        var rock = new Color(0.5f, 0.5f, 0.55f);
        // Drawn once per grid, so the two planets get different patches.
        int seed = rng.Next();
        g.FillSphere(new Vector3(PlanetDiameter * 0.5f), PlanetDiameter * 0.5f, (x, y, z) =>
        {
            // Patches of four cells across, as terrain comes in areas rather than noise.
            int h = Hash(x / 4, y / 4, z / 4, seed) % 10;
            // Hash is never negative, so h is 0 to 9: four tenths grass, two tenths each of sea,
            // dirt and rock.
            return h < 4 ? grass : h < 6 ? sea : h < 8 ? dirt : rock;
        });
        return g;
    }

    // Two cells wide, five tall, one deep: legs, body, head. Small figures must stay cheap (28 triangles).
    private static VoxelGrid Figure(Color clothes)
    {
        // The pivot is in cells, at the middle of the base, so a figure's position is where its
        // feet stand.
        var g = new VoxelGrid(2, 5, 1) { VoxelSize = 0.16f, Pivot = new Vector3(1f, 0, 0.5f) };
        // Both corners are inclusive: y from 0 to 1 fills two rows.
        g.FillBox(0, 0, 0, 1, 1, 0, new Color(0.25f, 0.2f, 0.5f));
        g.FillBox(0, 2, 0, 1, 3, 0, clothes);
        g.FillBox(0, 4, 0, 1, 4, 0, new Color(0.95f, 0.8f, 0.65f));
        return g;
    }

    private static VoxelGrid ShieldPlate()
    {
        var g = new VoxelGrid(6, 4, 1) { VoxelSize = 0.8f };
        g.FillBox(0, 0, 0, 5, 3, 0, Color.White);
        return g;
    }

    private static VoxelGrid AsteroidGrid(int size, Random rng)
    {
        var g = new VoxelGrid(size, size, size);
        int seed = rng.Next();
        var c = new Vector3(size * 0.5f);
        for (int z = 0; z < size; z++)
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float d = (new Vector3(x + 0.5f, y + 0.5f, z + 0.5f) - c).Length();
                    // The hash trims the radius by 0, 0.3 or 0.6 per cell, which roughens the
                    // outline; at size 5 the limit is 2.5, 2.2 or 1.9.
                    if (d > size * 0.5f - (Hash(x, y, z, seed) % 3) * 0.3f) continue;
                    // The shifted seed keeps a cell's colour from following the value that shaped
                    // the outline.
                    g.Set(x, y, z, Hash(x, y, z, seed + 1) % 2 == 0 ? new Color(0.45f, 0.4f, 0.35f) : new Color(0.35f, 0.3f, 0.3f));
                }
        return g;
    }

    private static int Hash(int x, int y, int z, int seed)
    {
        unchecked
        {
            // The last constant exceeds int, so the mix is computed as long and the cast keeps the
            // low 32 bits. Overflow is expected, hence unchecked.
            uint h = (uint)(x * 73856093 ^ y * 19349663 ^ z * 83492791 ^ seed * 2654435761);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            // Clearing the sign bit keeps the result non-negative, which callers rely on when they
            // take a remainder.
            return (int)(h & 0x7fffffff);
        }
    }

    private static Vector3 RandomDirection(Random rng)
    {
        while (true)
        {
            // Points are drawn in a cube and kept only inside the unit ball; normalising all of
            // them would crowd directions towards the cube's corners. The lower limit avoids
            // dividing by almost zero. The number of draws varies per call.
            var v = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1);
            float l = v.Length();
            if (l > 0.05f && l <= 1f) return v / l;
        }
    }

    /// <summary>
    /// Shortest rotation from Up to a unit vector. Near-parallel and near-opposite cases return
    /// early, because the cross product shrinks to zero there and gives no usable axis. For (1, 0,
    /// 0), d is 0 and the turn is 90 degrees.
    /// </summary>
    private static Quaternion FromUp(Vector3 to)
    {
        float d = Vector3.Dot(Vec.Up, to);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vec.Right, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vec.Up, to)), MathF.Acos(d));
    }

    /// <summary>
    /// Four raw numbers rarely have unit length, which a rotation needs, so they are normalised.
    /// </summary>
    private static Quaternion RandomRotation(Random rng) =>
        Quaternion.Normalize(new Quaternion((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f));
}
