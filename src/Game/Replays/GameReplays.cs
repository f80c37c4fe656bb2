using System.Reflection;
using VoxelPlanets.Engine;
using VoxelPlanets.Engine.Replays;

namespace VoxelPlanets.Game.Replays;

/// <summary>
/// What this game's replays hold and check. A replay starts from the match's start (mode, slot, the record read
/// for it), the language, the quality and the settings files the match reads; every second it checks each
/// planet's named values and a hash of every planet field and of everything physical in the scene.
/// </summary>
public sealed class GameReplays : IReplayGame
{
    public static readonly GameReplays Instance = new();

    private static readonly string[] PlanetValues =
    {
        "health", "maxHealth", "lost", "wood", "stone", "metal", "people", "free", "gatherers", "dwellers", "workers",
        "houses", "factories", "shields", "launchers", "rockets",
    };

    private static readonly string[] Names =
        new[] { "wave", "timeScale", "time" }
            .Concat(PlanetValues.Select(static v => "blue." + v))
            .Concat(PlanetValues.Select(static v => "red." + v))
            .ToArray();

    // Every number a planet owns goes into the hash, found once.
    private static readonly FieldInfo[] PlanetFields = typeof(PlanetState)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(static f => f.FieldType == typeof(int) || f.FieldType == typeof(float) || f.FieldType == typeof(bool))
        .OrderBy(static f => f.Name, StringComparer.Ordinal)
        .ToArray();

    // One list a thread: a replay may be re-run in the background while another world plays.
    [ThreadStatic] private static List<Collider>? _colliders;

    public string GameVersion => FrontEnd.GameVersion.Number;

    public bool Records(string scene) => GameScenes.IsPlayScene(scene);

    public IReadOnlyList<string> CheckNames => Names;

    public byte[] CaptureStart(World world, string scene) => ReplayStart.Capture(world, scene);

    public void ApplyStart(World world, string scene, byte[] start) => ReplayStart.Apply(world, scene, start);

    public void Check(World world, long[] values)
    {
        Array.Clear(values);
        values[0] = Wave(world);
        values[1] = BitConverter.SingleToInt32Bits(world.Time.TimeScale);
        values[2] = (long)Math.Round(world.Time.TimeExact * 1000);
        var planets = MatchPlanets.Find(world);
        if (planets == null) return;
        Fill(planets.Blue, values, 3);
        if (planets.Red is { } red) Fill(red, values, 3 + PlanetValues.Length);
    }

    private static void Fill(PlanetState p, long[] v, int at)
    {
        v[at] = p.Health; v[at + 1] = p.MaxHealth; v[at + 2] = p.Lost ? 1 : 0; v[at + 3] = p.Wood; v[at + 4] = p.Stone;
        v[at + 5] = p.Metal; v[at + 6] = p.People; v[at + 7] = p.Free; v[at + 8] = p.Gatherers; v[at + 9] = p.Dwellers;
        v[at + 10] = p.Workers; v[at + 11] = p.Houses; v[at + 12] = p.Factories; v[at + 13] = p.Shields;
        v[at + 14] = p.Launchers; v[at + 15] = p.RocketsPrepared;
    }

    private static int Wave(World world) => world.FindObjectOfType<warningLineController>() is { } w ? w.Wave : 0;

    public ulong StateHash(World world)
    {
        ulong h = 14695981039346656037UL;
        h = Mix(h, (ulong)BitConverter.DoubleToInt64Bits(world.Time.TimeExact));
        if (MatchPlanets.Find(world) is { } planets)
            foreach (var p in planets.Planets)
                foreach (var f in PlanetFields)
                    h = Mix(h, f.GetValue(p) switch { int i => (ulong)i, float x => (ulong)BitConverter.SingleToInt32Bits(x), bool b => b ? 1UL : 0UL, _ => 0UL });

        // Everything physical (people, asteroids, rockets, shields, trees and rocks) where it stands; summed, so
        // the order objects were made in (which a background load changes) does not count.
        var colliders = _colliders ??= new List<Collider>();
        colliders.Clear();
        world.FindObjectsOfType(colliders);
        ulong objects = 0;
        int count = 0;
        foreach (var c in colliders)
        {
            var g = c.GameObject;
            if (!g.ActiveInHierarchy) continue;
            var pos = g.Transform.Position;
            ulong o = Mix(Mix(Mix(Mix(1469598103934665603UL, (ulong)g.Name.Length), Bits(pos.X)), Bits(pos.Y)), Bits(pos.Z));
            objects = unchecked(objects + o);
            count++;
        }
        colliders.Clear();
        return Mix(Mix(h, objects), (ulong)count);
    }

    private static ulong Bits(float f) => (uint)BitConverter.SingleToInt32Bits(f);

    private static ulong Mix(ulong h, ulong v)
    {
        unchecked
        {
            h ^= v;
            h *= 1099511628211UL;
            h ^= h >> 29;
            return h;
        }
    }

    public string Outcome(World world)
    {
        var planets = MatchPlanets.Find(world);
        if (planets?.Loser == null) return "";
        if (planets.Red == null) return $"lost in wave {Wave(world)}";
        bool blue = planets.Blue.Lost, red = planets.Red.Lost;
        return blue && red ? "both planets lost" : blue ? "red planet wins" : "blue planet wins";
    }

    public void Finished(World world, Replay replay)
    {
        byte[] file = ReplayFormat.Write(replay);
        ReplayLibrary.Keep(world, replay, file);
        RecordReplay.Consider(world, replay, file);
    }
}
