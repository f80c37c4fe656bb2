namespace VoxelPlanets.Engine;

/// <summary>
/// Scenes registered by name and build position. A load takes effect at the end of the frame:
/// every object not marked to survive goes, then the new scene is built. Asking for a scene that
/// is not registered logs a line and leaves the current scene running.
/// </summary>
public sealed class SceneManager
{
    private sealed class Entry
    {
        public required string Name;
        public required int BuildIndex;
        public Action<World>? Build;
        public Func<World, IEnumerable<float>>? BuildInSteps;
    }

    private readonly World _world;
    private readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Entry> _byIndex = new();

    private Entry? _pending;
    private AsyncLoad? _async;
    private Entry? _asyncEntry;
    private IEnumerator<float>? _asyncSteps;
    private bool _asyncPrepared;

    internal SceneManager(World world) => _world = world;

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Build position of the active scene; −1 before any load and for scenes registered by name only.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>The scene whose builder is running, so new objects are tagged with it.</summary>
    internal string? BuildingScene { get; private set; }

    /// <summary>Raised after a scene has been built and woken, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised as a scene's builder is about to make its first object (a background load's first slice).</summary>
    public event Action<string>? BuildStarting;

    /// <summary>Names of the scenes in the build order, by position.</summary>
    public IEnumerable<string> RegisteredNames => _byIndex.OrderBy(static p => p.Key).Select(static p => p.Value.Name);

    public void Register(string name, int buildIndex, Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Add(new Entry { Name = name, BuildIndex = buildIndex, Build = build });
    }

    /// <summary>Registers a builder that spreads heavy work over frames, yielding its own progress 0..1 after each piece.</summary>
    public void Register(string name, int buildIndex, Func<World, IEnumerable<float>> buildInSteps)
    {
        ArgumentNullException.ThrowIfNull(buildInSteps);
        Add(new Entry { Name = name, BuildIndex = buildIndex, BuildInSteps = buildInSteps });
    }

    /// <summary>Registers a scene loadable by name only (tools and test scenes outside the build order).</summary>
    public void Register(string name, Action<World> build) => Register(name, Unlisted, build);

    public void Register(string name, Func<World, IEnumerable<float>> buildInSteps) => Register(name, Unlisted, buildInSteps);

    private const int Unlisted = -1;

    private void Add(Entry e)
    {
        ArgumentException.ThrowIfNullOrEmpty(e.Name);
        if (e.BuildIndex < Unlisted) throw new ArgumentOutOfRangeException(nameof(e), e.BuildIndex, "build positions start at 0");
        if (_byName.ContainsKey(e.Name)) throw new InvalidOperationException($"scene '{e.Name}' is registered twice");
        if (e.BuildIndex != Unlisted && _byIndex.TryGetValue(e.BuildIndex, out var other))
            throw new InvalidOperationException($"build position {e.BuildIndex} already holds '{other.Name}'");
        _byName[e.Name] = e;
        if (e.BuildIndex != Unlisted) _byIndex[e.BuildIndex] = e;
    }

    public bool Exists(string name) => _byName.ContainsKey(name);

    public bool Exists(int buildIndex) => _byIndex.ContainsKey(buildIndex);

    /// <summary>Name of the scene at that build position, or null.</summary>
    public string? NameOf(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var e) ? e.Name : null;

    /// <summary>Build position of the named scene, or −1 (unknown, or registered by name only).</summary>
    public int IndexOf(string name) => _byName.TryGetValue(name, out var e) ? e.BuildIndex : -1;

    /// <summary>Scenes in the build order (those with a build position).</summary>
    public int SceneCount => _byIndex.Count;

    /// <summary>True from a <see cref="LoadScene(string)"/> until the scene is replaced at the end of the frame.</summary>
    public bool ChangePending => _pending != null;

    /// <summary>Replaces the current scene with <paramref name="name"/> at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        var e = Lookup(name);
        if (e != null) RequestNow(e);
    }

    public void LoadScene(int buildIndex)
    {
        var e = Lookup(buildIndex);
        if (e != null) RequestNow(e);
    }

    /// <summary>Starts loading in the background; a later load request replaces this one.</summary>
    public AsyncLoad LoadSceneAsync(string name) => StartAsync(Lookup(name));

    public AsyncLoad LoadSceneAsync(int buildIndex) => StartAsync(Lookup(buildIndex));

    private Entry? Lookup(string name)
    {
        if (name != null && _byName.TryGetValue(name, out var e)) return e;
        _world.Log.Write($"Scene '{name}' is not registered; staying in '{ActiveSceneName}'");
        return null;
    }

    private Entry? Lookup(int buildIndex)
    {
        if (_byIndex.TryGetValue(buildIndex, out var e)) return e;
        _world.Log.Write($"Scene at build position {buildIndex} is not registered; staying in '{ActiveSceneName}'");
        return null;
    }

    private void RequestNow(Entry e)
    {
        CancelAsync();
        _pending = e;
    }

    private AsyncLoad StartAsync(Entry? e)
    {
        if (e == null) return new AsyncLoad("") { IsCancelled = true };
        CancelAsync();
        _pending = null;
        _async = new AsyncLoad(e.Name);
        _asyncEntry = e;
        _asyncPrepared = false;
        return _async;
    }

    private void CancelAsync()
    {
        if (_async == null) return;
        _async.IsCancelled = true;
        _async = null;
        _asyncEntry = null;
        _asyncSteps?.Dispose();
        _asyncSteps = null;
        _asyncPrepared = false;
        _world.DiscardStaged();
    }

    /// <summary>Called by the world at the very end of each frame.</summary>
    internal void ProcessPendingLoad()
    {
        if (_pending != null)
        {
            var e = _pending;
            _pending = null;
            Activate(e);
            return;
        }
        if (_async != null) StepAsync();
    }

    private void StepAsync()
    {
        var load = _async!;
        var e = _asyncEntry!;
        if (!_asyncPrepared)
        {
            if (e.BuildInSteps == null) _asyncPrepared = true;
            else
            {
                // Objects the builder makes while the old scene still runs are held back until activation.
                BuildingScene = e.Name;
                _world.BeginStaging();
                try
                {
                    if (_asyncSteps == null)
                    {
                        BuildStarting?.Invoke(e.Name);
                        _asyncSteps = e.BuildInSteps(_world).GetEnumerator();
                    }
                    if (_asyncSteps.MoveNext())
                    {
                        float p = _asyncSteps.Current;
                        if (float.IsFinite(p)) load.Progress = MathF.Max(load.Progress, 0.9f * Math.Clamp(p, 0f, 1f));
                    }
                    else _asyncPrepared = true;
                }
                catch (Exception ex) when (!_world.RethrowComponentFaults)
                {
                    _world.Log.Write($"Scene '{e.Name}' failed to build: {ex.GetType().Name}: {ex.Message}");
                    _asyncPrepared = true;
                }
                finally
                {
                    _world.EndStaging();
                    BuildingScene = null;
                }
                if (!_asyncPrepared) return;
                _asyncSteps?.Dispose();
                _asyncSteps = null;
            }
            load.Progress = 0.9f;
            // Ready this frame; the scene activates no earlier than a frame after the request.
            return;
        }
        if (!load.AllowSceneActivation) return;
        _async = null;
        _asyncEntry = null;
        _asyncPrepared = false;
        Activate(e, staged: e.BuildInSteps != null);
        load.Progress = 1f;
        load.IsDone = true;
        load.RaiseCompleted();
    }

    private void Activate(Entry e, bool staged = false)
    {
        _world.ClearScene();
        ActiveSceneName = e.Name;
        ActiveSceneIndex = e.BuildIndex;
        BuildingScene = e.Name;
        try
        {
            _world.Build(() =>
            {
                if (staged)
                {
                    _world.ReleaseStaged();
                    return;
                }
                BuildStarting?.Invoke(e.Name);
                if (e.Build != null) e.Build(_world);
                else foreach (var _ in e.BuildInSteps!(_world)) { }
            });
        }
        catch (Exception ex) when (!_world.RethrowComponentFaults)
        {
            _world.Log.Write($"Scene '{e.Name}' failed to build: {ex.GetType().Name}: {ex.Message}");
        }
        finally
        {
            BuildingScene = null;
        }
        SceneLoaded?.Invoke(e.Name);
    }
}
