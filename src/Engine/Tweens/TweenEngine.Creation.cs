// Taking a pooled entry for a new tween and filling in what every tween has.
using System.Numerics;

namespace VoxelPlanets.Engine;

public sealed partial class TweenEngine
{
    private int New(TweenKind kind, float duration, Transform? transform)
    {
        // A reused record keeps its Generation, which Clear has moved on, so old handles do not
        // match it.
        var rec = _pool.Count > 0 ? _pool.Pop() : new TweenRecord();
        rec.Alive = true;
        // Resizing replaces the array, so a ref into _hot taken before New would write to the old
        // copy. Callers index again through the returned position.
        if (_count == _hot.Length) Array.Resize(ref _hot, _hot.Length * 2);
        int i = _count++;
        rec.Index = i;
        ref TweenHot h = ref _hot[i];
        // Wipes what an earlier tween left in this slot, such as its elapsed time, delay and
        // flags.
        h = default;
        h.Record = rec;
        h.Kind = kind;
        h.Flags = TweenFlags.Alive;
        h.Ease = (byte)(kind == TweenKind.ShakeRotation ? Ease.Linear : Ease.Default);
        // NaN and negative durations become 0, and the inverse is then 0 instead of infinity; a
        // duration of 0.5 gives an inverse of 2.
        h.Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        h.InverseDuration = h.Duration > 0f ? 1f / h.Duration : 0f;
        if (transform != null)
        {
            h.Transform = transform;
            h.Owner = transform.GameObject;
            rec.Target = transform;
        }
        ActiveCount++;
        return i;
    }

    private Tween Handle(int i)
    {
        var rec = _hot[i].Record;
        return new Tween(this, rec, rec.Generation);
    }

    private Tween OnTransform(TweenKind kind, Transform transform, Vector4 to, float duration, int axis = 0)
    {
        // Checked before New, so a refused call leaves no live entry behind.
        ArgumentNullException.ThrowIfNull(transform);
        int i = New(kind, duration, transform);
        _hot[i].Axis = (byte)axis;
        _hot[i].To = to;
        Capture(i);
        return Handle(i);
    }

    private Tween OnProperty(object? target, Delegate getter, Delegate setter, TweenAccessor accessor, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        int i = New(TweenKind.Property, duration, null);
        var rec = _hot[i].Record;
        rec.Getter = getter;
        rec.Setter = setter;
        rec.Accessor = accessor;
        SetTargetOf(ref _hot[i], target);
        _hot[i].To = to;
        Capture(i);
        return Handle(i);
    }

    private static void SetTargetOf(ref TweenHot h, object? target)
    {
        var rec = h.Record;
        rec.Target = target;
        // Only Target has changed by now, so Kill finds the tween by the new object while its
        // owner stays the same.
        if (h.Transform != null) return; // a transform tween always lives and dies with its transform
        // Cleared first so that a retargeted tween drops its old owner; null or a plain object
        // matches no case and leaves it without one.
        h.Owner = null;
        rec.OwnerComponent = null;
        switch (target)
        {
            case GameObject g: h.Owner = g; break;
            case Transform tr: h.Owner = tr.GameObject; break;
            case Component c: rec.OwnerComponent = c; break;
        }
    }
}
