namespace VoxelPlanets.Engine;

/// <summary>Lifecycle calls as objects wake, activate and deactivate, and the fixed order of one frame.</summary>
public sealed partial class World
{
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
        catch (Exception e) { Log.Write($"{c.GetType().Name} on '{c.GameObject.Name}' failed: {e.GetType().Name}: {e.Message}; the frame goes on and the component is called again next time"); }
    }

    // ---------------- the frame ----------------

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds in the fixed order the game relies on.</summary>
    public void Step(float realDelta)
    {
        StepObserver?.BeforeStep(this);
        Stepping = true;
        try { StepCore(realDelta); }
        finally { Stepping = false; }
        StepObserver?.AfterStep(this);
    }

    /// <summary>The clocks (game, real, frames, time scale, physics) as bytes, for a replay to start from.</summary>
    public byte[] SaveClocks()
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            Time.Save(w);
            w.Write(Physics.Accumulator);
        }
        return ms.ToArray();
    }

    /// <summary>Puts back <see cref="SaveClocks"/>; damaged bytes throw <see cref="InvalidDataException"/>.</summary>
    public void RestoreClocks(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false));
            var check = new GameTime();
            check.Restore(r);
            double physics = r.ReadDouble();
            if (!(physics >= 0 && physics < 1)) throw new InvalidDataException("the physics clock is not valid");
            r.BaseStream.Position = 0;
            Time.Restore(r);
            Physics.Accumulator = r.ReadDouble();
        }
        catch (EndOfStreamException e) { throw new InvalidDataException("the clocks are cut short", e); }
    }

    /// <summary>True while a step runs: what changes input then is the game's own doing, not the host's.</summary>
    public bool Stepping { get; private set; }

    /// <summary>Told before and after every step (a replay's recorder or player, a network session).</summary>
    public IStepObserver? StepObserver { get; set; }

    private void StepCore(float realDelta)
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
            if ((i & (AheadBlock - 1)) == 0) CacheAhead.Components(list, i, Math.Min(AheadBlock, n - i));
            var c = list[i];
            if (!c.Started || !c.Enabled || c.DestroyedFlag) continue;
            var g = c.GameObject;
            if (!g.ActiveInHierarchy || g.IsDestroyed) continue;
            SafeCall(c, call);
        }
    }

    // Components whose memory is asked for together before they run: component, object and transform each
    // come from main memory after a drawn frame, and fetched one after another each would wait in turn.
    private const int AheadBlock = 64;
}
