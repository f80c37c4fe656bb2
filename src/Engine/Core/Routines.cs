/*
 * Runs game code written as iterators, along with delayed calls that name a method. Start runs a
 * body at once up to its first yield, and Advance turns the yielded value into wait fields on the
 * Routine. Step, meant to run once per frame, tests those fields, resumes what is due, then
 * handles the delayed calls. Stopping or cancelling only sets IsDone or Dead; entries leave the
 * lists at the end of the matching pass in Step, so callbacks can stop or add work while a list is
 * being walked.
 */
using System.Collections;
using System.Reflection;

namespace VoxelPlanets.Engine;

/// <summary>Yield from a routine to wait this many scaled seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield from a routine to wait this many real seconds (ignores the time scale).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield from a routine to wait until the condition holds (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running timed routine owned by a component.</summary>
public sealed class Routine
{
    internal Component Owner = null!;
    /// <summary>
    /// Iterators being run, innermost on top; when the top one ends, the one below resumes.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    /// <summary>
    /// Due time on the real clock if Realtime is set, otherwise on the scaled one. Zero when there
    /// is no timed wait.
    /// </summary>
    internal double WakeAt;
    internal bool Realtime;
    internal long YieldFrame;
    internal Func<bool>? Until;
    internal Routine? WaitingFor;

    public bool IsDone { get; internal set; }
}

/// <summary>
/// Runs routines and delayed calls. Anything a routine waits for comes due no earlier than the next frame,
/// so a routine that yields each frame advances exactly once per frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _calls = new();
    /// <summary>
    /// Shared by all schedulers, hence the lock around its use. A null value records that the type
    /// has no such method, so reflection is not asked again.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    private sealed class DelayedCall
    {
        public Component Owner = null!;
        public string Method = "";
        public double At;
        /// <summary>
        /// Negative means call once; zero or more means repeat at this interval.
        /// </summary>
        public float Repeat;
        public long Frame;
        public bool Dead;
    }

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>
    /// Includes ended routines until the next Step drops them.
    /// </summary>
    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner };
        r.Stack.Push(body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // Like a routine on an inactive object: it never runs.
            r.IsDone = true;
            return r;
        }
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine? r)
    {
        // A routine that stops itself still runs on to its next yield, where Advance sees the
        // mark.
        if (r != null) r.IsDone = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.IsDone = true;
    }

    internal void EndRoutinesOfRemoved()
    {
        foreach (var r in _routines) if (!r.IsDone && r.Owner.IsDestroyed) r.IsDone = true;
    }

    internal void StopAllOf(GameObject g)
    {
        foreach (var r in _routines) if (r.Owner.GameObject == g) r.IsDone = true;
    }

    public void Invoke(Component owner, string method, float delay, float repeat)
    {
        // A negative delay counts as zero. Frame holds the call back until a later frame: with
        // delay 0 in frame 10, it runs in frame 11 at the earliest.
        _calls.Add(new DelayedCall
        {
            Owner = owner, Method = method, At = _world.Time.TimeExact + Math.Max(0, delay),
            Repeat = repeat, Frame = _world.Time.FrameCount,
        });
    }

    public void CancelInvoke(Component owner, string? method)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (method == null || c.Method == method)) c.Dead = true;
    }

    public bool IsInvoking(Component owner, string method)
    {
        foreach (var c in _calls) if (!c.Dead && c.Owner == owner && c.Method == method) return true;
        return false;
    }

    internal void Step()
    {
        long frame = _world.Time.FrameCount;
        double now = _world.Time.TimeExact, real = _world.Time.UnscaledTimeExact;
        // Fixed before the loop: routines started during it are appended, and have already had
        // their first advance in Start.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            if (r.Owner.IsDestroyed) { r.IsDone = true; continue; }
            if (r.YieldFrame >= frame) continue;
            // List order matters here. If the awaited routine sits earlier and ends in this pass,
            // the waiter resumes in the same frame; if it sits later, the waiter resumes next
            // frame.
            if (r.WaitingFor != null && !r.WaitingFor.IsDone) continue;
            if (r.Until != null && !Holds(r)) continue;
            if ((r.Realtime ? real : now) < r.WakeAt) continue;
            if (_world.RethrowComponentFaults) { Advance(r); continue; }
            try { Advance(r); }
            catch (Exception e)
            {
                // A faulting routine ends; the rest of the frame goes on.
                r.IsDone = true;
                Report(r.Owner, e);
            }
        }
        _routines.RemoveAll(static r => r.IsDone);

        int m = _calls.Count;
        for (int i = 0; i < m; i++)
        {
            var c = _calls[i];
            if (c.Dead) continue;
            if (c.Owner.IsDestroyed) { c.Dead = true; continue; }
            if (c.Frame >= frame || now < c.At) continue;
            // Counts from the due time, not from now, so the rhythm does not drift: due at 2.0
            // with repeat 0.5 and run at 2.1, it is next due at 2.5. The minimum step keeps a zero
            // repeat moving forward. State is updated before the call, so a one-shot method
            // already sees IsInvoking as false for its own entry.
            if (c.Repeat >= 0) { c.At += Math.Max(c.Repeat, 1e-4); c.Frame = frame; }
            else c.Dead = true;
            Call(c.Owner, c.Method);
        }
        _calls.RemoveAll(static c => c.Dead);
    }

    private bool Holds(Routine r)
    {
        if (_world.RethrowComponentFaults) return r.Until!();
        try { return r.Until!(); }
        catch (Exception e)
        {
            // Returning false alone would have the condition asked again next frame; the mark ends
            // the routine.
            r.IsDone = true;
            Report(r.Owner, e);
            return false;
        }
    }

    private void Report(Component owner, Exception e)
        => _world.Log.Write($"{owner.GetType().Name} on '{owner.GameObject.Name}' failed: {e.GetType().Name}: {e.Message}; that routine is stopped, the game goes on");

    private void Call(Component owner, string method)
    {
        var type = owner.GetType();
        MethodInfo? mi;
        lock (MethodCache)
        {
            // Only an overload without parameters matches, public or not.
            if (!MethodCache.TryGetValue((type, method), out mi))
                MethodCache[(type, method)] = mi = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        }
        if (mi == null)
        {
            _world.Log.Write($"Invoke: {type.Name} has no operation {method}; nothing is called");
            return;
        }
        try { mi.Invoke(owner, null); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Report the operation's own fault, not the reflection wrapper.
            if (_world.RethrowComponentFaults) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            Report(owner, e.InnerException);
        }
    }

    private void Advance(Routine r)
    {
        // Step tests every kind of wait, so one left over from the last yield would hold the
        // routine back.
        r.WaitingFor = null;
        r.Until = null;
        r.Realtime = false;
        r.WakeAt = 0;
        r.YieldFrame = _world.Time.FrameCount;
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                // The outer iterator goes on within the same call, so finishing a nested one costs
                // no extra frame.
                r.Stack.Pop();
                continue;
            }
            if (r.IsDone) return;
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    // At time 10 with 1.5 seconds, WakeAt is 11.5, and the first later frame at or
                    // past that resumes it.
                    r.WakeAt = _world.Time.TimeExact + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Realtime = true;
                    r.WakeAt = _world.Time.UnscaledTimeExact + w.Seconds;
                    return;
                case WaitUntil u:
                    r.Until = u.Condition;
                    return;
                case Routine other:
                    r.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    // The nested body starts immediately, in the same frame.
                    r.Stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        // Reached only once the outermost iterator has ended; routines waiting for this one test
        // this flag.
        r.IsDone = true;
    }
}
