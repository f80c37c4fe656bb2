using VoxelPlanets.Engine;

namespace VoxelPlanets.Game.Trailer;

/// <summary>The trailer's script: cues at fixed seconds of scene time, run in order, each once.</summary>
public sealed class TrailerTimeline : Component
{
    internal readonly List<(float At, string What, Action Run)> Cues = new();
    private int _next;
    private float _time;

    /// <summary>Seconds since the trailer began.</summary>
    internal float Time => _time;

    /// <summary>Adds a cue; cues may be added in any order.</summary>
    internal TrailerTimeline At(float seconds, string what, Action run)
    {
        Cues.Add((seconds, what, run));
        Cues.Sort(static (a, b) => a.At.CompareTo(b.At));
        return this;
    }

    protected override void Update()
    {
        _time += DeltaTime;
        while (_next < Cues.Count && Cues[_next].At <= _time)
        {
            var cue = Cues[_next++];
            cue.Run();
        }
    }
}
