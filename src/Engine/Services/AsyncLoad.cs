namespace VoxelPlanets.Engine;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> climbs to 0.9 and waits there
/// while <see cref="AllowSceneActivation"/> is false; once allowed, the scene replaces the
/// current one at the end of that frame and <see cref="IsDone"/> turns true.
/// </summary>
public sealed class AsyncLoad
{
    internal AsyncLoad(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded ("" when the request named no registered scene).</summary>
    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading or held, 1 once done.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True when the request was refused (unknown scene) or replaced by a later load; it will never complete.</summary>
    public bool IsCancelled { get; internal set; }

    /// <summary>Raised once, right after the scene became active.</summary>
    public event Action<AsyncLoad>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
