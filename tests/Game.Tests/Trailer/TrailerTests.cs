/*
 * Tests the trailer at two levels. Small builds a tiny world by hand, in which instaHouse1 and the
 * shield segments are checked on their own. The last test plays the real trailer scene from start
 * to end and looks at it at chosen moments, where the groups G1 to G4 must come on in turn. The
 * Stage object carries the pieces that Small builds back to the test that asked for them.
 */
using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game.Scenes;

namespace VoxelPlanets.Game.Tests.Trailer;

public class TrailerTests
{
    /// <summary>
    /// Filled in by Small while the world is built; the null! fields hold nothing until then.
    /// </summary>
    private sealed class Stage
    {
        public TrailerController Controller = null!;
        public addProgressiveVoxels Shields = null!;
        public GameObject Planet = null!, System = null!;
        public List<GameObject> Segments = new();
    }

    /// <summary>A planet (scaled like the game's) in its system, five building templates, twelve segments switched off.</summary>
    private static Scenario Small(out Stage stage)
    {
        // C# forbids using an out parameter inside a lambda, so the callback fills this local and
        // stage is assigned afterwards.
        var st = new Stage();
        var s = Scenario.Of(w =>
        {
            st.System = w.Create("System");
            // Off the origin, so that a building left at the world's origin would not pass for one
            // at the planet's centre.
            st.System.Transform.Position = new Vector3(2f, 0f, 0f);
            st.Planet = w.Create("Planet", st.System.Transform);
            st.Planet.Transform.LocalScale = new Vector3(0.25f);
            var g = w.Create("Trailer");
            st.Controller = g.AddComponent<TrailerController>();
            st.Controller.pl1planet = st.Planet;
            for (int i = 0; i < 5; i++)
            {
                var t = w.CreateTemplate("Kind" + i);
                t.Transform.LocalScale = new Vector3(0.25f);
                st.Controller.Houses1.Add(t);
            }
            st.Shields = g.AddComponent<addProgressiveVoxels>();
            for (int i = 0; i < 12; i++)
            {
                var seg = w.Create("Segment" + i);
                seg.SetActive(false);
                st.Segments.Add(seg);
            }
            st.Shields.shields = st.Segments;
        }, seed: 5);
        s.RunFrames(1);
        stage = st;
        return s;
    }

    [Fact]
    public void instaHouse1_puts_that_many_buildings_on_the_planet_the_fourth_kind_stretched_in_the_planets_own_space()
    {
        using var s = Small(out var st);
        // Asking for 0 adds nothing; the one child the system has is the planet itself.
        st.Controller.instaHouse1(0);
        Assert.Equal(0, st.Planet.Transform.ChildCount);
        Assert.Equal(1, st.System.Transform.ChildCount);

        st.Controller.instaHouse1(40);
        var onPlanet = st.Planet.Transform.Children.Select(c => c.GameObject).ToList();
        var beside = st.System.Transform.Children.Select(c => c.GameObject).Where(g => g != st.Planet).ToList();
        // Buildings of the fourth kind hang on the system beside the planet, so the two lists
        // together must make 40.
        Assert.Equal(40, onPlanet.Count + beside.Count);
        Assert.NotEmpty(beside);
        Assert.All(beside, g => Assert.Equal(("Kind3", new Vector3(0.2f, 0.2f, 0.3f)), (g.Name.Split(' ')[0].Replace("(Clone)", ""), g.Transform.LocalScale)));
        Assert.All(onPlanet, g =>
        {
            Assert.DoesNotContain("Kind3", g.Name);
            // A template of 0.25 on a planet of 0.25 keeps its size in the world when its local
            // scale is 0.25 / 0.25 = 1.
            Assert.Equal(Vector3.One, g.Transform.LocalScale);
            // Placed at the planet's centre; the rotation picks the spot.
            Assert.True(Vector3.Distance(g.Transform.Position, st.Planet.Transform.Position) < 1e-4f);
        });
        Assert.True(onPlanet.Select(g => g.Transform.Rotation).Distinct().Count() > 30, "each has a rotation of its own");
    }

    [Fact]
    public void After_CanStart_the_first_segment_comes_on_the_next_frame_then_one_every_half_second_up_to_the_tenth()
    {
        using var s = Small(out var st);
        s.RunSeconds(3);
        Assert.All(st.Segments, g => Assert.False(g.ActiveSelf));
        // Despite its name this call sets the sequence going; three seconds without it switched
        // nothing on.
        Assert.True(st.Shields.CanStart());
        s.RunFrames(1);
        Assert.Equal(1, st.Segments.Count(g => g.ActiveSelf));
        s.RunSeconds(0.45);
        Assert.Equal(1, st.Segments.Count(g => g.ActiveSelf));
        s.RunSeconds(0.1);
        Assert.Equal(2, st.Segments.Count(g => g.ActiveSelf));
        // After the first segment nine more steps are needed, 4.5 seconds, so 10 seconds runs well
        // past the last one.
        s.RunSeconds(10);
        // The index stops at 9: the tenth segment is switched on again and again, the rest never.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i < 10), st.Segments.Select(g => g.ActiveSelf));
        Assert.Equal(9, st.Shields.shieldIndex);
    }

    [Fact]
    public void The_trailer_plays_its_thirty_seconds_houses_first_then_the_red_planet_shields_asteroids_rockets_and_title()
    {
        using var s = new Scenario(GameScenes.Definition, GameScenes.Trailer);
        s.RunFrames(1);
        var stage = s.Get<TrailerController>()!;
        var shields = s.Get<addProgressiveVoxels>()!;
        int Houses() => stage.pl1planet!.Transform.Children.Count(c => c.GameObject.Name.Contains("House") || c.GameObject.Name.Contains("Factory"));
        // Counted before the first building comes, so a higher count at the end shows that the
        // planet gained children and kept them.
        int trees = stage.pl1planet!.Transform.ChildCount;
        int On() => shields.shields.Count(g => g.ActiveSelf);

        // RunUntil takes a moment on the trailer's clock, not a span, so the times below have to
        // rise.
        s.RunUntil(1);
        Assert.Equal(0, Houses());
        s.RunUntil(8.5);
        Assert.InRange(Houses(), 15, 40);
        Assert.False(stage.G1!.ActiveSelf);
        s.RunUntil(12);
        Assert.True(stage.G1.ActiveSelf);
        Assert.Equal(0, On());
        s.RunUntil(14.1);
        // With a segment every half second, 3 to 5 of them means that the first came between 1 and
        // 2.5 seconds before this moment.
        Assert.InRange(On(), 3, 5);
        s.RunUntil(18);
        Assert.Equal(10, On());
        Assert.True(stage.G2!.ActiveSelf);
        Assert.False(stage.G3!.ActiveSelf);
        s.RunUntil(23);
        Assert.True(stage.G3.ActiveSelf);
        Assert.Empty(stage.G2.GetComponentsInChildren<TrailerFlight>());   // every asteroid broke on the shields
        s.RunUntil(TrailerSceneLength);
        Assert.True(stage.G4!.ActiveSelf);
        Assert.Empty(stage.G3.GetComponentsInChildren<TrailerFlight>());   // and every rocket reached the red planet
        Assert.True(stage.pl1planet.Transform.ChildCount > trees);
        Assert.DoesNotContain(s.Logs, l => l.Contains("Exception") || l.Contains("failed"));
    }

    private const double TrailerSceneLength = VoxelPlanets.Game.Trailer.TrailerScene.Length;
}
