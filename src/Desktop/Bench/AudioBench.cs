/*
 * Times how long the battle's sounds and voxel models take to make, then prints the figures and
 * the memory left in use. Run takes the cold figures first, while no sound has been made by this
 * bench, then repeats the catalogue and the models in a fresh world per round. NewWorld supplies
 * those worlds, BuildAllModels is the timed model work and Median condenses the rounds. Memory
 * comes last, because it needs every song finished and reads the list of sounds the cold pass
 * returned.
 */
using System.Diagnostics;
using VoxelPlanets.Engine;
using VoxelPlanets.Game.Content;

using VoxelPlanets.Engine.Scripting;
using VoxelPlanets.Game;
using VoxelPlanets.Game.Audio;

namespace VoxelPlanets.Desktop.Bench;

/// <summary>What the battle's start-up content costs: the sound catalogue and the voxel models.</summary>
public static class AudioBench
{
    /// <summary>
    /// Returns 0 whatever the figures are. It needs at least one round, since the report reads the
    /// first, the median and the worst of them.
    /// </summary>
    public static int Run(TextWriter output, int rounds = 5)
    {
        // Cold: the first world of the process pays for the synthesis.
        var world = NewWorld();
        // The watch starts after the world exists and runs on through the three cold figures, so
        // each includes the ones before it: 40 ms, 300 ms and 900 ms would mean the last song came
        // 600 ms after the first.
        var watch = Stopwatch.StartNew();
        var sounds = BattleAudio.Catalogue(world, GameMixers.Create(world));
        double mainThread = watch.Elapsed.TotalMilliseconds;
        SoundLibrary.EnsureReady(sounds[0].Clip);
        double firstSong = watch.Elapsed.TotalMilliseconds;
        SoundLibrary.WaitFor(BattleAudio.CatalogueNames);
        double all = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        SoundLibrary.Prepare(AmbienceSounds.Names);
        SoundLibrary.WaitFor(AmbienceSounds.Names);
        double ambience = watch.Elapsed.TotalMilliseconds;
        // A sound without a clip counts as zero samples.
        int samples = sounds.Sum(static s => s.Clip?.SampleCount ?? 0);

        var warm = new List<double>();
        var models = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            // The new world is made before the restart, so its construction is in neither figure.
            var w = NewWorld();
            watch.Restart();
            BattleAudio.Catalogue(w, GameMixers.Create(w));
            warm.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            BuildAllModels(w);
            models.Add(watch.Elapsed.TotalMilliseconds);
        }
        output.WriteLine($"battle sound catalogue: {BattleAudio.CatalogueNames.Count} clips, {samples / (double)Synth.SampleRate:F0} s of audio at {Synth.SampleRate} Hz, {Environment.ProcessorCount} cores");
        output.WriteLine($"  cold: catalogue ready to play {mainThread:F1} ms (effects made, songs started), scene music ready {firstSong:F1} ms, every song ready {all:F1} ms");
        output.WriteLine($"  ambience loops ({AmbienceSounds.Names.Count}, made side by side): {ambience:F1} ms");
        output.WriteLine($"  later worlds: median {Median(warm):F2} ms, worst {warm.Max():F2} ms");
        output.WriteLine($"voxel models per world: first {models[0]:F1} ms, median {Median(models):F1} ms, worst {models.Max():F1} ms");
        Memory(output, sounds);
        return 0;
    }

    /// <summary>What stays in memory once every song is made: the clips themselves and whatever scratch is left over.</summary>
    private static void Memory(TextWriter output, List<Sound> sounds)
    {
        // The last song's end hands its scratch back on a pool thread: wait for that before looking.
        for (int i = 0; i < 200 && SynthScratch.InUse; i++) Thread.Sleep(5);
        // The loop above gives up after about a second (200 waits of 5 ms), so this pause follows
        // either way.
        Thread.Sleep(200);
        using var self = Process.GetCurrentProcess();
        // Read before the forced collection, so garbage not yet collected still counts as
        // resident.
        long resident = self.WorkingSet64;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true);
        // Widened to long before the multiplication, so the byte count is not limited to the range
        // of an int.
        long clipBytes = sounds.Sum(static s => (long)(s.Clip?.Samples.Length ?? 0) * sizeof(float));
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        output.WriteLine($"collector pauses so far: {GC.GetTotalPauseDuration().TotalMilliseconds:F1} ms in all");
        output.WriteLine($"memory after every song is made: live managed heap {heap / 1048576.0:F0} MB (clips {clipBytes / 1048576.0:F0} MB), resident {resident / 1048576.0:F0} MB");
        // Keeps the list, and through it the clips, reachable until the heap has been read.
        GC.KeepAlive(sounds);
    }

    private static World NewWorld() => new(Path.Combine(Path.GetTempPath(), "vp-bench-audio"));

    private static void BuildAllModels(World w)
    {
        // The returned models are dropped; only the time to build them matters here. Variants,
        // colours and sizes are all walked so that a round covers the same set.
        Models.BluePlanet(w);
        Models.RedPlanet(w);
        Models.PlanetPieces(w, true);
        Models.PlanetPieces(w, false);
        for (int v = 0; v < Models.TreeVariants; v++) { Models.Tree(w, v); Models.Tree(w, v, red: true); }
        for (int v = 0; v < Models.RockVariants; v++) Models.Rock(w, v);
        for (int v = 0; v < Models.HouseVariants; v++) Models.House(w, v);
        Models.Factory(w);
        Models.Launcher(w);
        Models.Rocket(w, true);
        Models.Rocket(w, false);
        Models.ShieldSegment(w);
        Models.Person(w, true);
        Models.Person(w, false);
        foreach (var size in new[] { AsteroidSize.Small, AsteroidSize.Medium, AsteroidSize.Big }) Models.Asteroid(w, size);
        Models.MetalChunk(w);
        Models.StoneChunk(w);
        Models.TargetMarker(w);
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy, so the caller's list keeps its round order. An even count averages the
        // middle two: 1, 2, 4, 10 gives 3. An empty list fails on the index.
        var s = values.OrderBy(static v => v).ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) * 0.5;
    }
}
