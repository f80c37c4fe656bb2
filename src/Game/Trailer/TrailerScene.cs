using System.Numerics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

namespace VoxelPlanets.Game.Trailer;

/// <summary>
/// The trailer: a 30-second showcase with no player in it. The blue planet spins in space and fills up with houses;
/// the red planet appears across the dark; a shield ring switches on segment by segment; a wave of asteroids breaks
/// on it; rockets arc from blue to red; the camera flies around all of it and the title closes the show.
/// </summary>
public static class TrailerScene
{
    public const float Length = 30f;

    public static void Build(World world)
    {
        var set = TrailerSet.Build(world);
        var director = world.Create("Trailer");
        var stage = director.AddComponent<TrailerController>();
        stage.pl1planet = set.BluePlanet;
        stage.Houses1 = set.Buildings;
        stage.G1 = set.RedSystem;
        stage.G2 = set.Asteroids;
        stage.G3 = set.Rockets;
        stage.G4 = set.Title;
        var shields = director.AddComponent<addProgressiveVoxels>();
        shields.shields = set.Shields;
        director.AddComponent<SettingsVolumes>();

        Timeline(director.AddComponent<TrailerTimeline>(), stage, shields);
        TrailerFlightPath.Fly(set.Camera);
    }

    /// <summary>What happens when, in seconds from the start.</summary>
    private static void Timeline(TrailerTimeline t, TrailerController stage, addProgressiveVoxels shields)
    {
        // The planet fills up: a few buildings at first, then faster and faster.
        float[] bursts = { 1.5f, 2.3f, 3.0f, 3.6f, 4.1f, 4.6f, 5.0f, 5.4f, 5.8f, 6.2f, 6.6f, 7.0f, 7.4f, 7.8f };
        for (int i = 0; i < bursts.Length; i++)
        {
            int count = 1 + i / 3;
            t.At(bursts[i], "houses", () => stage.instaHouse1(count));
        }
        t.At(9f, "the red planet", stage.G1start);
        t.At(12.5f, "shields", () => shields.CanStart());
        t.At(16.5f, "asteroids", stage.G2start);
        t.At(21f, "rockets", stage.G3start);
        t.At(25.5f, "title", stage.G4start);
    }
}

/// <summary>The camera's course through the show.</summary>
internal static class TrailerFlightPath
{
    public static void Fly(Camera camera)
    {
        var path = camera.GameObject.AddComponent<TrailerCamera>();
        var blue = Vector3.Zero;
        var red = TrailerSet.RedCentre;
        var both = (blue + red) * 0.5f;
        path.Keys.AddRange(new TrailerCamera.Key[]
        {
            new(0f, new(0.6f, 1.6f, -4.2f), blue, 50f),
            new(4f, new(3.4f, 1.3f, -3.0f), blue, 48f),        // around the planet while the houses go up
            new(8f, new(3.0f, 2.8f, 2.9f), blue, 48f),
            new(11f, new(-3.5f, 3.5f, -6f), both, 52f),        // back, to find the red planet across the dark
            new(14.5f, new(-1.6f, 2.6f, -4.8f), blue, 48f),    // close to the shield ring as it closes
            new(18f, new(-4.8f, 1.6f, -3.8f), blue + new Vector3(0.8f, 0f, 0.8f), 55f), // the asteroids come in
            new(21.5f, new(-4.5f, 2.8f, 4f), new(2.5f, 1.5f, 3f), 58f),   // side on to the rockets' arc
            new(24.5f, new(0.5f, 3f, 10.5f), red, 50f),        // past the red planet, the rockets coming at it
            new(27f, new(3f, 5f, -8f), both, 52f),             // wide for the title
            new(TrailerScene.Length, new(3f, 5.6f, -9f), both, 52f),
        });
    }
}
