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

    public GameTime Time { get; } = new();
    public RoutineScheduler Routines { get; }
    public GameRandom Random { get; }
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

    /// <summary>Values the game keeps "static" (one per world), by key.</summary>
    public Dictionary<string, object?> Statics { get; } = new();

    public World(string? dataFolder = null, int? seed = null)
    {
        Routines = new RoutineScheduler(this);
        Random = new GameRandom(seed);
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

    // ---------------- removal ----------------

    /// <summary>Removes the object and its children at the end of this frame (or after <paramref name="delay"/> scaled seconds).</summary>
    public void Destroy(GameObject? g, float delay = 0f)
    {
        if (g == null || g.IsDestroyed) return;
        if (delay > 0f) { _delayedDestroys.Add((g, Time.TimeExact + delay)); return; }
        if (g.PendingDestroy) return;
        g.PendingDestroy = true;
        _destroyQueue.Add(g);
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Removes at once (used by scene loads and tools, not by game code mid-frame).</summary>
    public void DestroyImmediate(GameObject g)
    {
        RemoveNow(g);
        Routines.EndRoutinesOfRemoved();
    }

    private void RemoveNow(GameObject g)
    {
        if (g.IsDestroyed) return;
        var parent = g.Transform.Parent;
        RemoveTree(g);
        if (parent != null) DetachFromParent(g);
    }

    private void RemoveTree(GameObject g)
    {
        if (g.IsDestroyed) return;
        var children = g.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) RemoveTree(children[i].GameObject);
        if (g.IsInScene)
        {
            var comps = g.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.DestroyedFlag) continue;
                if (c.EnabledCalled) { c.EnabledCalled = false; SafeCall(c, static x => x.OnDisable()); }
                if (c.Awakened) SafeCall(c, static x => x.OnDestroy());
            }
            // Routines of removed objects end in one pass per batch (EndRoutinesOfRemoved), not one scan per object.
            Index.Remove(g);
            _updatersDirty = true;
        }
        foreach (var c in g.ComponentList) c.DestroyedFlag = true;
        g.IsDestroyed = true;
        g.RefreshActiveRaw();
    }

    private static void DetachFromParent(GameObject g) => g.Transform.DetachRaw();

    private void ProcessRemovals()
    {
        if (_delayedDestroys.Count > 0)
        {
            double now = Time.TimeExact;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
                if (_delayedDestroys[i].At <= now) { Destroy(_delayedDestroys[i].Target); _delayedDestroys.RemoveAt(i); }
        }
        if (_componentDestroyQueue.Count > 0)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps)
            {
                if (c.IsDestroyed) continue;
                if (c.EnabledCalled) { c.EnabledCalled = false; SafeCall(c, static x => x.OnDisable()); }
                if (c.Awakened) SafeCall(c, static x => x.OnDestroy());
                c.DestroyedFlag = true;
                Index.RemoveComponent(c);
                Routines.StopAll(c);
                c.GameObject.ComponentList.Remove(c);
                _updatersDirty = true;
            }
        }
        // Removals requested by OnDestroy handlers run in the same pass.
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var g in batch) RemoveNow(g);
            Routines.EndRoutinesOfRemoved();
        }
        if (_updatersDirty) ProcessRemovalsLists();
    }

    // ---------------- lifecycle ----------------

    internal void OnComponentAdded(Component c)
    {
        var g = c.GameObject;
        Index.AddComponent(c);
        var kind = ComponentKinds.Of(c.GetType());
        if (kind.HasUpdate) _updaters.Add(c);
        if (kind.HasLateUpdate) _lateUpdaters.Add(c);
        if (kind.HasFixedUpdate) _fixedUpdaters.Add(c);
        if (g.ActiveInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (_buildDepth > 0) { _deferredAwake.Add(c); return; }
        if (!c.Awakened)
        {
            c.Awakened = true;
            SafeCall(c, static x => x.Awake());
        }
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            SafeCall(c, static x => x.OnEnable());
            if (!c.Started && !c.QueuedForStart) { c.QueuedForStart = true; _startQueue.Add(c); }
        }
    }

    private void FlushDeferred()
    {
        while (_deferredAwake.Count > 0)
        {
            var list = _deferredAwake.ToArray();
            _deferredAwake.Clear();
            foreach (var c in list)
                if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) Wake(c);
        }
    }

    internal void OnActiveChanged(GameObject g, bool active)
    {
        if (g.IsDestroyed) return;
        // Handlers may add components or toggle objects, so walk by index.
        var list = g.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.DestroyedFlag) continue;
            if (active) Wake(c);
            else if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                SafeCall(c, static x => x.OnDisable());
            }
        }
        if (!active) Routines.StopAllOf(g);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) Wake(c);
        else if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            SafeCall(c, static x => x.OnDisable());
        }
    }

    /// <summary>Set by hosts that prefer a crash to a logged fault (tests do).</summary>
    public bool RethrowComponentFaults { get; set; } = true;

    internal void SafeCall(Component c, Action<Component> call)
    {
        if (RethrowComponentFaults) { call(c); return; }
        try { call(c); }
        catch (Exception e) { Log.Write($"{c.GetType().Name} on '{c.GameObject.Name}' failed: {e.GetType().Name}: {e.Message}"); }
    }

    // ---------------- the frame ----------------

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds in the fixed order the game relies on.</summary>
    public void Step(float realDelta)
    {
        FlushDeferred();
        Time.Advance(realDelta);
        Input.BeginFrame();
        Ui.ProcessInput();

        if (_startQueue.Count > 0)
        {
            var starting = _startQueue.ToArray();
            _startQueue.Clear();
            foreach (var c in starting)
            {
                c.QueuedForStart = false;
                if (c.Started || c.IsDestroyed) continue;
                if (!c.IsActiveAndEnabled) continue;
                c.Started = true;
                SafeCall(c, static x => x.Start());
            }
        }

        Physics.Simulate(Time.DeltaTime, _fixedUpdaters);

        RunAll(_updaters, static c => c.Update());
        Routines.Step();
        Ads.DispatchCallbacks();
        Tweens.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        RunAll(_lateUpdaters, static c => c.LateUpdate());
        Audio.Step(Time.UnscaledDeltaTime);
        Cameras.StepShakes(this, Time.DeltaTime);

        ProcessRemovals();
        Scenes.ProcessPendingLoad();
        Audio.PublishVoices();
    }

    internal void RunFixedUpdates(List<Component> list) => RunAll(list, static c => c.FixedUpdate());

    private void RunAll(List<Component> list, Action<Component> call)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.Started || !c.Enabled || c.DestroyedFlag) continue;
            var g = c.GameObject;
            if (!g.ActiveInHierarchy || g.IsDestroyed) continue;
            SafeCall(c, call);
        }
    }

    /// <summary>Removes every object of the current scene (not those marked to survive).</summary>
    internal void ClearScene()
    {
        foreach (var g in _objects.ToArray())
            if (!g.IsDestroyed && !g.SurvivesSceneChange && g.Transform.Parent == null) RemoveNow(g);
        Routines.EndRoutinesOfRemoved();
        _destroyQueue.RemoveAll(static g => g.IsDestroyed);
        _delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        Tweens.KillDead();
        _updatersDirty = true;
        ProcessRemovalsLists();
    }

    private void ProcessRemovalsLists()
    {
        _objects.RemoveAll(static g => g.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        _startQueue.RemoveAll(static c => c.IsDestroyed);
        _updatersDirty = false;
    }
}
