using System.Buffers;

namespace VoxelPlanets.Game.Audio;

/// <summary>
/// Scratch buffers for making songs. Songs are made side by side, so the buffers are pooled while they
/// are being made; the pool is ours rather than the process-wide one, and it is let go when the last song
/// in the making is done, so the megabytes of scratch do not outlive the synthesis.
/// </summary>
public static class SynthScratch
{
    private static readonly object Gate = new();
    private static ArrayPool<float>? _pool;
    private static int _users;

    /// <summary>Arrays kept per size while songs are being made: about one per song made at once.</summary>
    private const int ArraysPerSize = 32;

    /// <summary>The pool for one song's making; hand it back with <see cref="Release"/>.</summary>
    public static ArrayPool<float> Acquire()
    {
        lock (Gate)
        {
            _users++;
            return _pool ??= ArrayPool<float>.Create(1 << 24, ArraysPerSize);
        }
    }

    /// <summary>Ends one song's use; the last one drops the pool and its arrays go with the next collection.</summary>
    public static void Release()
    {
        bool last;
        lock (Gate)
        {
            if (_users == 0) return;
            last = --_users == 0;
            if (last) _pool = null;
        }
        // Hundreds of megabytes just became garbage in the large-object heap: give them back to the system
        // now rather than whenever the game next fills that heap. From another thread, since this one's
        // stack may still hold the pool.
        if (last) ThreadPool.UnsafeQueueUserWorkItem(static _ => GiveBack(), null);
    }

    private static void GiveBack()
    {
        lock (Gate)
            if (_pool != null) return; // a new song began meanwhile; its end will do this
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>True while some song is being made (the pool exists).</summary>
    public static bool InUse
    {
        get { lock (Gate) return _pool != null; }
    }
}
