using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Battle;

namespace VoxelPlanets.Game.Tests.Battle;

/// <summary>Asteroid waves as players meet them: tap areas round the rocks, arrows toward the ones out of view, chunks kept in reach.</summary>
public class AsteroidPlayTests
{
    /// <summary>A small asteroid of player 1's planet held still at a local place of its planet (root units).</summary>
    internal static Asteroid Hold(Scenario s, Vector3 local, bool blue = true)
    {
        var planet = s.World.Find(blue ? "PlanetBlue" : "PlanetRed")!;
        var g = s.World.Instantiate(s.All.Asteroid!, planet.Transform);
        g.Transform.LocalPosition = new Vector3(81, 0, -80);
        s.RunFrames(1);
        var a = g.GetComponent<Asteroid>()!;
        a.startPosition = new Vector3(local.X, 0f, local.Z);
        a.RandomY = local.Y;
        a.durationLerp = 1e6f;
        s.RunFrames(1);
        return a;
    }

    private static Camera Camera(Scenario s, string pl) => s.World.Find("Main Camera " + pl)!.GetComponent<Camera>()!;

    /// <summary>The rock's centre on screen (engine pixels) and its radius there.</summary>
    private static (Vector2 At, float Radius) OnScreen(Camera cam, GameObject g)
    {
        var rock = WorldTaps.Solid(g)!;
        var p = cam.WorldToScreenPoint(rock.WorldCenter);
        float slope = MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f);
        return (new Vector2(p.X, p.Y), rock.WorldRadius / (p.Z * slope) * cam.PixelRect.Height * 0.5f);
    }

    [Theory]
    [InlineData(0.0f, true)]
    [InlineData(2.5f, true)]   // the edge of its glow
    [InlineData(2.9f, true)]
    [InlineData(4.5f, false)]
    public void A_tap_within_three_rock_sizes_breaks_a_small_asteroid(float rocks, bool breaks)
    {
        using var s = Battles.Open();
        s.RunSeconds(1);
        var a = Hold(s, new Vector3(6f, 1f, 4f));
        // Zoomed in, the area is larger than a fingertip's smallest one, so the rock's own size decides.
        s.Get<zoom>()!.Zoom(-12f, true);
        s.RunFrames(1);
        var (at, r) = OnScreen(Camera(s, "Pl1"), a.GameObject);
        Assert.True(3f * r > WorldTaps.MinRadius * 1080f, $"rock of {r} px");

        s.World.Input.Tap(at + new Vector2(rocks * r * 0.6f, rocks * r * 0.8f));
        s.RunFrames(2);
        Assert.Equal(breaks, !a.GameObject.IsAlive());
    }

    [Fact]
    public void The_same_spot_of_the_other_half_leaves_an_asteroid_alone()
    {
        using var s = Battles.Open();
        s.RunSeconds(1);
        var a = Hold(s, new Vector3(8f, 1f, 6f));
        var cam = Camera(s, "Pl1");
        var (at, _) = OnScreen(cam, a.GameObject);
        Assert.True(cam.PixelRect.Contains(at));
        s.World.Input.Tap(at + new Vector2(cam.PixelRect.Width, 0f));
        s.RunFrames(2);
        Assert.True(a.GameObject.IsAlive());
    }

    [Fact]
    public void A_bigger_asteroid_loses_one_tap_of_health_to_each_tap_beside_it()
    {
        using var s = Battles.Open();
        s.RunSeconds(1);
        var a = Hold(s, new Vector3(7f, 2f, 0f));
        a.Big();
        s.RunFrames(1);
        var (at, r) = OnScreen(Camera(s, "Pl1"), a.GameObject);
        for (int i = 0; i < 4; i++)
        {
            // Toward the planet: the ray meets the land, which does not answer taps.
            s.World.Input.Tap(at - new Vector2(2.2f * r, 0f));
            s.RunFrames(2);
        }
        Assert.Equal(1, a.currentHealth);
        Assert.True(a.GameObject.IsAlive());
    }

    [Fact]
    public void Asteroids_out_of_view_get_arrows_on_their_own_planets_half_until_they_come_into_view()
    {
        using var s = Battles.Open();
        s.RunSeconds(1);
        var far = Hold(s, new Vector3(60f, 0f, 0f));
        List<GameObject> Shown(string pl) => s.World.Find("AsteroidPointers" + pl)!.Transform.Children
            .Select(c => c.GameObject).Where(g => g.ActiveSelf).ToList();
        s.RunFrames(1);

        var shown = Shown("Pl1");
        Assert.Single(shown);
        Assert.Empty(Shown("Pl2"));
        // Toward the asteroid: it lies along the view's x axis (right for a positive local x seen from above).
        var cam = Camera(s, "Pl1");
        var toward = cam.WorldToScreenPoint(far.Transform.Position);
        var arrow = shown[0].Transform.Find("Arrow")!.GameObject.GetComponent<Image>()!.GetScreenRect();
        var centre = cam.PixelRect.Center;
        Assert.True(Vector2.Dot(arrow.Center - centre, new Vector2(toward.X, toward.Y) - centre) > 0f);
        Assert.True(cam.PixelRect.Contains(arrow.Center));

        far.startPosition = new Vector3(8f, 0f, 6f);
        s.RunFrames(2);
        Assert.Empty(Shown("Pl1"));
    }

    [Theory]
    [InlineData(70f, 0f, 0f)]     // off the view's side
    [InlineData(0f, -0.5f, 2f)]   // low, right over the planet, which would hide it
    [InlineData(-14f, 0f, 14f)]   // under the backpack's corner
    public void A_chunk_glides_to_where_its_owner_sees_it_clear_of_the_interface_and_is_collected_by_a_tap(float x, float y, float z)
    {
        using var s = Battles.Open();
        s.RunSeconds(2.5);
        var a = Hold(s, new Vector3(x, y, z));
        a.RandomValue = new WeightedRandomList<int>();
        a.RandomValue.Add(3, 1f);
        a.TakeDamage(1);
        s.RunFrames(2);
        var chunk = s.World.FindWithTag("Materials")!;
        var keeper = chunk.GetComponent<ChunkKeeper>()!;
        s.RunSeconds(2);

        var cam = Camera(s, "Pl1");
        var vp = cam.WorldToViewportPoint(chunk.Transform.Position);
        Assert.InRange(vp.X, keeper.Free.XMin - 0.01f, keeper.Free.XMax + 0.01f);
        Assert.InRange(vp.Y, keeper.Free.YMin - 0.01f, keeper.Free.YMax + 0.01f);
        var planet = WorldTaps.Solid(s.World.Find("PlanetBlue")!)!;
        Assert.True(vp.Z < cam.WorldToViewportPoint(planet.WorldCenter).Z - planet.WorldRadius, "the chunk is below the planet's top");
        var at = cam.WorldToScreenPoint(chunk.Transform.Position);
        Assert.False(s.World.Ui.IsPointerOverUi(new Vector2(at.X, at.Y)));

        int before = s.All.RocaPl1 + s.All.MetalPl1;
        s.World.Input.Tap(new Vector2(at.X, at.Y));
        s.RunFrames(2);
        Assert.Equal(before + 3, s.All.RocaPl1 + s.All.MetalPl1);
        Assert.False(chunk.IsAlive());
    }
}
