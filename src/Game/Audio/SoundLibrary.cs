using System.Collections.Concurrent;
using System.Diagnostics;
using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Audio;

/// <summary>
/// Every synthesised clip. Effects are made at once (a few milliseconds); songs are made on the
/// thread pool as soon as a catalogue asks for them, and a song played before it is finished waits
/// for it. The PCM is deterministic and never changes once made, so one copy serves every world;
/// each world gets its own clip objects around it.
/// </summary>
public static class SoundLibrary
{
    private const string WorldKey = "VoxelPlanets.Audio.Clips";

    private static readonly ConcurrentDictionary<string, Lazy<Rendering>> Store = new(StringComparer.Ordinal);

    /// <summary>Every name the library can make: the effects, the songs, then the ambience loops.</summary>
    public static IEnumerable<string> Names => SoundEffects.Names.Concat(Songs.All.Select(static s => s.Name)).Concat(AmbienceSounds.Names);

    public static bool Knows(string name) => SoundEffects.Names.Contains(name) || Songs.Find(name) != null || AmbienceSounds.Knows(name);

    /// <summary>Starts making every clip of <paramref name="names"/> that is not made yet, in that order; returns at once.</summary>
    public static void Prepare(IEnumerable<string> names)
    {
        foreach (var name in names)
            if (Knows(name)) _ = Get(name);
    }

    /// <summary>This world's clip of that name (its samples may still be in the making), or null for an unknown name.</summary>
    public static AudioClip? Clip(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!Knows(name)) return null;
        var clips = world.Static(WorldKey, static () => new Dictionary<string, AudioClip>(StringComparer.Ordinal));
        if (!clips.TryGetValue(name, out var clip))
        {
            clip = AudioClip.Create(name, Get(name).Samples, Synth.SampleRate);
            clips[name] = clip;
        }
        return clip;
    }

    /// <summary>True when the clip's samples are complete (also for clips the library did not make).</summary>
    public static bool IsReady(AudioClip? clip) => Find(clip)?.Done.IsCompleted ?? true;

    /// <summary>Blocks until the clip's samples are complete; returns at once for clips the library did not make.</summary>
    public static void EnsureReady(AudioClip? clip) => Find(clip)?.Done.Wait();

    /// <summary>Blocks until every clip of <paramref name="names"/> is made; returns the milliseconds waited.</summary>
    public static double WaitFor(IEnumerable<string> names)
    {
        var watch = Stopwatch.StartNew();
        foreach (var name in names)
            if (Knows(name)) Get(name).Done.Wait();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static Rendering? Find(AudioClip? clip)
    {
        if (clip == null || !Store.TryGetValue(clip.Name, out var lazy) || !lazy.IsValueCreated) return null;
        var r = lazy.Value;
        return ReferenceEquals(r.Samples, clip.Samples) ? r : null;
    }

    private static Rendering Get(string name) =>
        Store.GetOrAdd(name, static n => new Lazy<Rendering>(() => Start(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private static Rendering Start(string name)
    {
        var effect = SoundEffects.Render(name);
        if (effect != null) return new Rendering(effect, Task.CompletedTask);
        if (AmbienceSounds.Knows(name))
        {
            var loop = new float[Synth.Samples(AmbienceSounds.Length(name))];
            return new Rendering(loop, Task.Run(() => AmbienceSounds.Render(name, loop)));
        }
        var recipe = Songs.Find(name)!;
        var samples = new float[Synth.Samples(recipe.Length)];
        var done = Task.Run(() => Songs.Render(recipe, samples));
        return new Rendering(samples, done);
    }

    private sealed record Rendering(float[] Samples, Task Done);
}
