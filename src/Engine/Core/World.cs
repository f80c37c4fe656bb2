using System.Numerics;

namespace VoxelPlanets.Engine;

/// <summary>
/// Everything of one running game: objects, clocks, random numbers, input, physics, tweens, audio,
/// scenes and storage. There is no process-wide state, so worlds run side by side in tests.
/// </summary>
public sealed partial class World
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(GameObject Target, double At)> _delayedDestroys = new();
    private readonly List<Component> _deferredAwake = new();
    private int _buildDepth;
    private bool _staging;
    private readonly List<GameObject> _staged = new();
    private long _nextId = 1;
    private bool _updatersDirty;
    private IAdvertisingService _ads;

    internal readonly ObjectIndex Index = new();

    /// <summary>Moves on whenever any object changes parent, so caches of parent chains know when to look again.</summary>
    internal int HierarchyVersion;

    public GameTime Time { get; } = new();
    public RoutineScheduler Routines { get; }
    public GameRandom Random { get; }

    /// <summary>
    /// Randomness of looks and sound only (colours, tumbling, music picks, pitch): kept apart so that a look can
    /// change, or be drawn more or less often, without changing the game.
    /// </summary>
    public GameRandom LooksRandom { get; }
    public DebugLog Log { get; } = new();
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; }
    public Storage Storage { get; }
    public Localization Localization { get; } = new();
    public QualitySettings Quality { get; } = new();
    public UiSystem Ui { get; }

    /// <summary>The advertising service; offline by default (reports like the real one, shows nothing).</summary>
    public IAdvertisingService Ads
    {
        get => _ads;
        set => _ads = value ?? throw new ArgumentNullException(nameof(value));
    }

    public CameraRegistry Cameras { get; } = new();

    /// <summary>Set by <see cref="Quit"/>: the host ends the run after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game (a window closes, a headless run stops).</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Values the game keeps "static" (one per world), by key.</summary>
    public Dictionary<string, object?> Statics { get; } = new();

    /// <summary>The world's value under <paramref name="key"/>, made by <paramref name="make"/> the first time (or when the key holds something else).</summary>
    public T Static<T>(string key, Func<T> make) where T : class
    {
        if (Statics.TryGetValue(key, out var value) && value is T found) return found;
        var made = make();
        Statics[key] = made;
        return made;
    }

    public T Static<T>(string key) where T : class, new() => Static(key, static () => new T());

    public World(string? dataFolder = null, int? seed = null)
    {
        Routines = new RoutineScheduler(this);
        Random = new GameRandom(seed);
        LooksRandom = new GameRandom(seed.HasValue ? unchecked(seed.Value * 31 + 17) : null);
        Input = new InputState(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine(this);
        Audio = new AudioSystem(this);
        Scenes = new SceneManager(this);
        Storage = new Storage(dataFolder ?? Storage.DefaultDataFolder());
        Ui = new UiSystem(this);
        _ads = new OfflineAdvertisingService(this);
    }

    public IReadOnlyList<GameObject> Objects => _objects;

    // ---------------- creation ----------------

    /// <summary>Creates an active scene object (under <paramref name="parent"/> when given).</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        // A child made under a template belongs to the template: never found or updated.
        if (parent != null && !parent.GameObject.IsInScene && !parent.GameObject.Staged) return CreateTemplate(name, parent);
        var g = new GameObject(this, name, inScene: !_staging) { Id = _nextId++, SceneName = Scenes.BuildingScene ?? Scenes.ActiveSceneName };
        if (parent != null) g.Transform.SetParent(parent, false);
        g.InitActive();
        AddLive(g);
        return g;
    }

    private void AddLive(GameObject g)
    {
        if (_staging)
        {
            g.Staged = true;
            _staged.Add(g);
            return;
        }
        _objects.Add(g);
        Index.Add(g);
    }

    /// <summary>Creates a template: never updated or found, only copied with <see cref="Instantiate(GameObject)"/>.</summary>
    public GameObject CreateTemplate(string name, Transform? parent = null)
    {
        var g = new GameObject(this, name, inScene: false) { Id = _nextId++ };
        if (parent != null) g.Transform.SetParent(parent, false);
        g.InitActive();
        return g;
    }

    /// <summary>
    /// Runs <paramref name="build"/> with Awake and OnEnable held back until it returns,
    /// so scene builders can set fields before components wake up.
    /// </summary>
    public void Build(Action build)
    {
        _buildDepth++;
        try { build(); }
        finally
        {
            _buildDepth--;
            if (_buildDepth == 0) FlushDeferred();
        }
    }

    public T Build<T>(Func<T> build)
    {
        T result = default!;
        Build(() => { result = build(); });
        return result;
    }

    public GameObject Instantiate(GameObject template) => InstantiateCore(template, null, null, null);

    public GameObject Instantiate(GameObject template, Transform parent) => InstantiateCore(template, null, null, parent, keepLocal: true);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => InstantiateCore(template, position, rotation, parent);

    private GameObject InstantiateCore(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent, bool keepLocal = false)
    {
        GameObject copy = null!;
        Build(() =>
        {
            copy = TemplateCopier.Copy(this, template);
            if (parent != null) copy.Transform.SetParent(parent, !keepLocal);
            if (position.HasValue) copy.Transform.Position = position.Value;
            if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
            if (!copy.Staged) ActivateTree(copy);
        });
        return copy;
    }

    internal GameObject CreateCopyNode(GameObject source)
    {
        var g = new GameObject(this, source.Name, inScene: !_staging) { Id = _nextId++, SceneName = Scenes.BuildingScene ?? Scenes.ActiveSceneName };
        g.Tag = source.Tag;
        g.Layer = source.Layer;
        g.SetActiveSelfRaw(source.ActiveSelf);
        AddLive(g);
        return g;
    }

    private void ActivateTree(GameObject root)
    {
        root.InitActive();
        foreach (var c in root.ComponentList) OnComponentAdded(c);
        foreach (var child in root.Transform.Children) ActivateTree(child.GameObject);
    }

    // ---------------- staging (background scene loads) ----------------

    // While staging, new objects are held out of the world: not found, not updated, not woken.
    internal void BeginStaging() => _staging = true;

    internal void EndStaging() => _staging = false;

    /// <summary>Brings the held objects into the world (inside a Build, so they wake together).</summary>
    internal void ReleaseStaged()
    {
        var staged = new HashSet<GameObject>(_staged);
        var order = _staged.ToArray();
        _staged.Clear();
        foreach (var g in order)
        {
            g.Staged = false;
            if (g.IsDestroyed) continue;
            g.IsInScene = true;
            _objects.Add(g);
            Index.Add(g);
        }
        _objects.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        foreach (var g in order)
        {
            if (g.IsDestroyed) continue;
            var parent = g.Transform.Parent;
            if (parent == null || !staged.Contains(parent.GameObject)) WakeReleased(g, staged);
        }
    }

    private void WakeReleased(GameObject g, HashSet<GameObject> staged)
    {
        g.InitActive();
        var comps = g.ComponentList;
        for (int i = 0; i < comps.Count; i++) OnComponentAdded(comps[i]);
        foreach (var child in g.Transform.Children)
            if (staged.Contains(child.GameObject) && !child.GameObject.IsDestroyed) WakeReleased(child.GameObject, staged);
    }

    /// <summary>Drops held objects of a background load that was replaced.</summary>
    internal void DiscardStaged()
    {
        foreach (var g in _staged)
            if (g.Transform.Parent != null && !g.Transform.Parent.GameObject.Staged) g.Transform.DetachRaw();
        foreach (var g in _staged)
        {
            g.Staged = false;
            g.IsDestroyed = true;
            foreach (var c in g.ComponentList) c.DestroyedFlag = true;
        }
        _staged.Clear();
    }

    /// <summary>Marks a top-level object to be kept when another scene loads.</summary>
    public void DontDestroyOnLoad(GameObject g)
    {
        if (g.Transform.Parent != null) g.Transform.SetParent(null, true);
        Mark(g);
        static void Mark(GameObject o)
        {
            o.SurvivesSceneChange = true;
            o.SceneName = "";
            foreach (var c in o.Transform.Children) Mark(c.GameObject);
        }
    }
}
