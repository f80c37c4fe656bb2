/*
 * Builds the eight narrated pictures of the introduction as object trees under one stage and hands
 * back their roots, so the caller moves the story on by switching roots on and off. Each picture
 * method starts with Director, which makes the root and its camera, then hangs models, planets and
 * glows on that root. Nothing is animated here: the IntroSpin, IntroGlide, IntroPulse and
 * IntroAssemble components added to the pieces do the moving once a picture is active. The star
 * sky hangs on the stage itself, so all pictures share it. The class keeps no state between calls.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tutorial;

/// <summary>
/// The introduction's pictures: small staged scenes far from the tutorial's planet, each with its own camera
/// over the whole screen, told with the game's own voxel models. Only the one being narrated is shown.
/// </summary>
internal static class IntroStage
{
    /// <summary>Only the pictures' cameras draw this layer.</summary>
    public const int Layer = 20;

    /// <summary>
    /// The pictures' cameras see 200 units at most, so at 5000 units out nothing near the world's
    /// origin comes within their reach.
    /// </summary>
    private static readonly Vector3 Origin = new(5000f, 0f, 0f);

    /// <summary>
    /// Stage is the parent of the other eight, so switching it off hides the sky and whichever
    /// picture is showing, camera included.
    /// </summary>
    public sealed record Pictures(GameObject Stage, GameObject PlanetInit, GameObject Dart, GameObject Enter, GameObject Carta,
        GameObject Rombo, GameObject Voxels, GameObject Orbit, GameObject Final);

    public static Pictures Build(World world)
    {
        var stage = world.Create("IntroStage");
        stage.Transform.Position = Origin;
        Sky(world, stage);
        var pictures = new Pictures(stage,
            PlanetInit(world, stage), Dart(world, stage), Enter(world, stage), Carta(world, stage),
            Rombo(world, stage), Voxels(world, stage), Orbit(world, stage), Final(world, stage));
        // Has to follow the building of the sky and the pictures: the cameras draw this one layer,
        // so a piece left off it would not appear.
        BattleLayers.SetTree(stage, Layer);
        // PlanetInit stays on as the opening picture. Switching the others on later runs OnEnable
        // again, which starts their glides and the voxel assembly from the beginning.
        foreach (var p in new[] { pictures.Dart, pictures.Enter, pictures.Carta, pictures.Rombo, pictures.Voxels, pictures.Orbit, pictures.Final })
            p.SetActive(false);
        return pictures;
    }

    /// <summary>The blue planet turning quietly in the dark, its sun glowing behind it.</summary>
    private static GameObject PlanetInit(World world, GameObject stage)
    {
        // The camera aims 1.6 units below the planet's centre, which lifts the planet above the
        // middle of the screen, away from the narration along the bottom.
        var d = Director(world, stage, "DirectorPlanetInit", new Vector3(0, 2.5f, -23f), new Vector3(0, -1.6f, 0), 38f);
        Glow(world, d, new Vector3(7f, 4f, 18f), 26f, Palette.Sun.WithAlpha(0.35f));
        Planet(world, d, Vector3.Zero, blue: true, spin: 8f, dressed: true);
        return d;
    }

    /// <summary>A rock darting out of the dark across the sky, its glowing tail behind it; the planet far below.</summary>
    private static GameObject Dart(World world, GameObject stage)
    {
        var d = Director(world, stage, "DirectorDart", new Vector3(0, 0, -18f), Vector3.Zero, 45f);
        var planet = Planet(world, d, new Vector3(-9f, -6f, 10f), blue: true, spin: 8f, dressed: false);
        planet.Transform.LocalScale = new Vector3(0.8f);
        var rock = FlyingRock(world, d, AsteroidSize.Big);
        // One round takes 3.4 seconds: 2.6 of flight, then 0.8 resting at To before the rock jumps
        // back to From.
        var glide = rock.AddComponent<IntroGlide>();
        (glide.From, glide.To, glide.Seconds, glide.Pause) = (new Vector3(16f, 8f, 6f), new Vector3(-6f, -3f, 6f), 2.6f, 0.8f);
        return d;
    }

    /// <summary>Close over the planet's land: houses and trees, and the rock coming down on them, growing as it nears.</summary>
    private static GameObject Enter(World world, GameObject stage)
    {
        var d = Director(world, stage, "DirectorEnter", new Vector3(0, 8.5f, -10.5f), new Vector3(0, 4.2f, 0), 50f);
        Planet(world, d, Vector3.Zero, blue: true, spin: 3f, dressed: true);
        var rock = FlyingRock(world, d, AsteroidSize.Medium);
        // Growth and path share one easing. Halfway, at 1.6 seconds, the rock is at (4.8, 8.45, 2)
        // and 1.3 times its size; it ends at 1.6 times.
        var glide = rock.AddComponent<IntroGlide>();
        (glide.From, glide.To, glide.Seconds, glide.Pause, glide.EndScale) = (new Vector3(9f, 12f, 4f), new Vector3(0.6f, 4.9f, 0f), 3.2f, 0.6f, 1.6f);
        return d;
    }

    /// <summary>The old star chart, rocking gently as if held up to the light.</summary>
    private static GameObject Carta(World world, GameObject stage)
    {
        var d = Director(world, stage, "DirectorCarta", new Vector3(0, 0, -11f), Vector3.Zero, 45f);
        Glow(world, d, new Vector3(0, 0, 6f), 24f, Color.Hex("#FFE9B0").WithAlpha(0.25f));
        var chart = Model(world, d, "StarChart", Models.StarChart(world), Vector3.Zero);
        chart.Transform.LocalRotation = Rotation.Euler(-8f, 12f, 0f);
        // IntroSpin turns one way only, so ten seconds on screen carry the chart 25 degrees from
        // its starting tilt. It normalizes the axis, which therefore need not have length one.
        var sway = chart.AddComponent<IntroSpin>();
        (sway.Axis, sway.DegreesPerSecond) = (new Vector3(0.2f, -1f, 0f), 2.5f);
        return d;
    }

    /// <summary>The warning diamond, beating in a red glow: the storm is coming.</summary>
    private static GameObject Rombo(World world, GameObject stage)
    {
        var d = Director(world, stage, "DirectorRombo", new Vector3(0, 0, -12f), Vector3.Zero, 42f, Color.Hex("#1A0508"));
        Glow(world, d, new Vector3(0, 0, 4f), 22f, Palette.Target.WithAlpha(0.35f));
        var diamond = Model(world, d, "Diamond", Models.CautionDiamond(world), Vector3.Zero);
        // With its defaults the pulse swings the diamond between 0.92 and 1.08 of its size, 1.2
        // times a second.
        diamond.AddComponent<IntroPulse>();
        return d;
    }

    /// <summary>The planet's voxels flying together into a whole world.</summary>
    private static GameObject Voxels(World world, GameObject stage)
    {
        var d = Director(world, stage, "DirectorVoxels", new Vector3(0, 2f, -17f), Vector3.Zero, 40f);
        // The holder turns while IntroAssemble moves the pieces inside it, so the two never write
        // to the same transform.
        var holder = world.Create("Pieces", d.Transform);
        var spin = holder.AddComponent<IntroSpin>();
        spin.DegreesPerSecond = 14f;
        var assemble = holder.AddComponent<IntroAssemble>();
        foreach (var (mesh, dir) in Models.PlanetPieces(world, blue: true))
        {
            // Zero is each piece's home; IntroAssemble overwrites the position with direction × 6
            // × (1 - u)³. Halfway through its 2.5 seconds a piece is still 0.75 of its direction
            // away.
            var piece = Model(world, holder, "Piece", mesh, Vector3.Zero);
            assemble.Pieces.Add((piece.Transform, dir));
        }
        return d;
    }

    /// <summary>The blue and the red planet circling their sun, a rocket racing from one to the other.</summary>
    private static GameObject Orbit(World world, GameObject stage)
    {
        var d = Director(world, stage, "DirectorOrbit", new Vector3(0, 14f, -20f), Vector3.Zero, 45f);
        Glow(world, d, Vector3.Zero, 9f, Palette.Sun.WithAlpha(0.8f));
        Glow(world, d, Vector3.Zero, 4f, Color.Hex("#FFF6D8"));
        // Planets and rocket hang on this turning object, so the flight from blue to red stays
        // lined up at any angle. At 12 degrees per second a full circle takes 30 seconds.
        var system = world.Create("System", d.Transform);
        system.AddComponent<IntroSpin>().DegreesPerSecond = 12f;
        var blue = Planet(world, system, new Vector3(-9f, 0, 0), blue: true, spin: 20f, dressed: false);
        var red = Planet(world, system, new Vector3(9f, 0, 0), blue: false, spin: -20f, dressed: false);
        blue.Transform.LocalScale = red.Transform.LocalScale = new Vector3(0.55f);
        var rocket = Model(world, system, "Rocket", Models.Rocket(world), Vector3.Zero);
        // Set before the glide is added, because IntroGlide keeps the scale it finds when first
        // enabled and rewrites the object's scale from it on each update.
        rocket.Transform.LocalScale = new Vector3(4f);
        // A yaw of 90 degrees turns local +Z to +X, the direction of the flight.
        rocket.Transform.LocalRotation = Rotation.Euler(0, 90f, 0);
        var flight = rocket.AddComponent<IntroGlide>();
        (flight.From, flight.To, flight.Seconds, flight.Pause) = (new Vector3(-6.5f, 0.6f, 0), new Vector3(6.5f, 0.6f, 0), 2.4f, 1f);
        return d;
    }

    /// <summary>Behind the closing panel: the two planets low on either side, turning, waiting for their player.</summary>
    private static GameObject Final(World world, GameObject stage)
    {
        var d = Director(world, stage, "FinalPicture", new Vector3(0, 0, -22f), Vector3.Zero, 45f);
        var blue = Planet(world, d, new Vector3(-10f, -2.6f, 0f), blue: true, spin: 10f, dressed: true);
        var red = Planet(world, d, new Vector3(10f, -2.6f, 0f), blue: false, spin: -10f, dressed: false);
        blue.Transform.LocalScale = red.Transform.LocalScale = new Vector3(0.7f);
        Glow(world, d, new Vector3(0, 6f, 12f), 30f, Palette.Galaxy.WithAlpha(0.5f));
        return d;
    }

    // ---- pieces of a picture ----

    private static GameObject Director(World world, GameObject stage, string name, Vector3 eye, Vector3 lookAt, float fov, Color? background = null)
    {
        // The root stays at the stage's centre and only the camera's holder is moved, so a
        // picture's pieces are placed in stage coordinates. The eye and the point looked at must
        // differ, or there is no direction to turn to.
        var d = world.Create(name, stage.Transform);
        var holder = world.Create("Camera", d.Transform);
        holder.Transform.LocalPosition = eye;
        holder.Transform.LocalRotation = LookRotation(lookAt - eye);
        var camera = holder.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.BackgroundColor = background ?? Palette.Space;
        camera.CullingMask = 1 << Layer;
        camera.Depth = 10f;
        // Reaches beyond the stars, which lie 90 units from the stage's centre, while the farthest
        // eye is about 24 units from it.
        camera.FarClip = 200f;
        return d;
    }

    /// <summary>
    /// Yaw comes from the X and Z parts, pitch from the height, with no roll. Pitch is negated
    /// because a positive one looks down: from (0, 14, -20) towards the centre, Y is about -0.57
    /// and the pitch about 35 degrees.
    /// </summary>
    private static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        // Rounding can leave Y just past 1, where Asin would give NaN; hence the clamp.
        float pitch = -MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
        return Rotation.Euler(pitch, yaw, 0f);
    }

    private static GameObject Model(World world, GameObject parent, string name, Mesh mesh, Vector3 at)
    {
        var g = world.Create(name, parent.Transform);
        g.Transform.LocalPosition = at;
        g.AddComponent<MeshRenderer>().Mesh = mesh;
        return g;
    }

    private static GameObject Planet(World world, GameObject parent, Vector3 at, bool blue, float spin, bool dressed)
    {
        var planet = Model(world, parent, blue ? "Blue" : "Red", Models.Planet(world, blue), at);
        planet.AddComponent<IntroSpin>().DegreesPerSecond = spin;
        if (!dressed) return planet;
        // A village on top: houses among trees and rocks, standing on the land.
        var rng = new Random(7);
        // The fixed seed gives every dressed planet the same village in every run. Changing the
        // number or order of the draws moves the props.
        for (int i = 0; i < 16; i++)
        {
            var spot = world.Create("Spot", planet.Transform);
            float tiltX = (float)(rng.NextDouble() * 110.0 - 55.0), tiltZ = (float)(rng.NextDouble() * 110.0 - 55.0);
            // The spot sits at the planet's centre, so tilting it by up to 55 degrees each way
            // swings the prop across the top and keeps it upright on the ground.
            spot.Transform.LocalRotation = Rotation.Euler(tiltX, 0f, tiltZ);
            // The kinds take turns, giving six houses, five trees and five rocks; i = 7, for
            // example, is a tree.
            var mesh = (i % 3) switch
            {
                0 => Models.House(world, i % Models.HouseVariants),
                1 => Models.Tree(world, i % Models.TreeVariants),
                _ => Models.Rock(world, i % Models.RockVariants),
            };
            Model(world, spot, "Prop", mesh, new Vector3(0, Models.SurfaceRadius, 0));
        }
        return planet;
    }

    /// <summary>
    /// The five tail glows shrink from size 2.1 to 0.9 and fade from opacity 0.46 to 0.10. The spin
    /// writes only rotation, so callers can add a glide, which writes position and scale.
    /// </summary>
    private static GameObject FlyingRock(World world, GameObject parent, AsteroidSize size)
    {
        var rock = Model(world, parent, "Rock", Models.Asteroid(world, size), Vector3.Zero);
        rock.AddComponent<IntroSpin>().DegreesPerSecond = 90f;
        // The tail: glows trailing behind, fainter the further back.
        for (int k = 1; k <= 5; k++)
            Glow(world, rock, new Vector3(k * 0.55f, k * 0.3f, 0), 2.4f - k * 0.3f, Palette.AsteroidEmber.WithAlpha(0.55f - k * 0.09f));
        Glow(world, rock, Vector3.Zero, 3.2f, Palette.AsteroidEmber.WithAlpha(0.45f));
        return rock;
    }

    private static void Glow(World world, GameObject parent, Vector3 at, float size, Color colour) => Backdrop.Glow(world, parent, at, size, colour);

    private static void Sky(World world, GameObject stage)
    {
        var rng = new Random(777);
        var stars = world.Create("IntroStars", stage.Transform);
        for (int i = 0; i < 260; i++)
        {
            // Normalizing puts every star on one sphere around the stage, whichever point of the
            // cube was drawn.
            var dir = Vector3.Normalize(new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1));
            var star = world.Create("Star", stars.Transform);
            star.Transform.LocalPosition = dir * 90f;
            var sprite = star.AddComponent<SpriteRenderer>();
            // About one star in five is a large glow; the rest are small, dimmer discs. Opacity
            // runs from 0.5 to 1 for both.
            bool bright = rng.NextDouble() < 0.2;
            sprite.Shape = bright ? SpriteShape.Glow : SpriteShape.Circle;
            sprite.Color = (bright ? Palette.Star : Palette.StarDim).WithAlpha(0.5f + 0.5f * (float)rng.NextDouble());
            sprite.Size = new Vector2(bright ? 0.9f : 0.35f);
        }
    }
}
