// Start values, rotation arcs and the value each step writes to its target.
using System.Numerics;

namespace VoxelPlanets.Engine;

public sealed partial class TweenEngine
{
    /// <summary>
    /// Pads positions and scales to the four floats that quaternions also use, so one From/To pair
    /// serves every kind; V3 drops the padding again.
    /// </summary>
    private static Vector4 V4(Vector3 v) => new(v, 0f);
    private static Vector4 V4(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);
    private static Quaternion Q(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// An axis other than 0 or 1 reads Z; the callers here pass 0, 1 or 2.
    /// </summary>
    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// Changes its own copy of the vector, so the caller must assign the result back to the
    /// property.
    /// </summary>
    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }

    /// <summary>
    /// Takes the start value from the target's present state. Set the record's end rotation, point
    /// and up vector before calling, because the rotation kinds build their arc from them here.
    /// </summary>
    private void Capture(int i)
    {
        ref TweenHot h = ref _hot[i];
        var tr = h.Transform;
        var rec = h.Record;
        switch (h.Kind)
        {
            case TweenKind.Property:
            {
                // The getter is user code that may add tweens and replace the array, so the result
                // is stored through a fresh lookup, not through h.
                Vector4 start = rec.Accessor!.Read(rec.Getter!, rec.Target);
                _hot[i].From = start;
                break;
            }
            case TweenKind.Position: h.From = V4(tr!.Position); break;
            case TweenKind.LocalPosition: h.From = V4(tr!.LocalPosition); break;
            case TweenKind.LocalPositionAxis: h.From = new Vector4(Component(tr!.LocalPosition, h.Axis), 0, 0, 0); break;
            case TweenKind.Scale: h.From = V4(tr!.LocalScale); break;
            case TweenKind.ScaleAxis: h.From = new Vector4(Component(tr!.LocalScale, h.Axis), 0, 0, 0); break;
            case TweenKind.LocalRotation: SetArc(ref h, tr!.LocalRotation, rec.EndRotation); break;
            case TweenKind.ShakeRotation: h.From = V4(tr!.LocalRotation); break;
            case TweenKind.LookAt:
            {
                var from = tr!.Rotation;
                // Fixes the end rotation from where the object stands now; later movement of the
                // object does not bend the arc.
                rec.EndRotation = LookTarget(tr, rec, from);
                SetArc(ref h, from, rec.EndRotation);
                break;
            }
        }
    }

    // Slerp set up once: the turn from `from` to `to` the short way round, as a start, a perpendicular and an angle.
    private static void SetArc(ref TweenHot h, Quaternion from, Quaternion to)
    {
        from = Quaternion.Normalize(from);
        to = Quaternion.Normalize(to);
        float d = Quaternion.Dot(from, to);
        // q and -q are the same rotation, and the flip picks the nearer one. A 270 degree turn has
        // d = cos 135° = -0.707; flipped to 0.707 it becomes 90 degrees the other way.
        if (d < 0f) { to = -to; d = -d; }
        h.From = V4(from);
        // Removes the part of the end that lies along the start; what is left has the sine of the
        // angle as its length.
        Quaternion perp = to - from * d;
        float len = perp.Length();
        // Start and end nearly coincide, so dividing by len would be unstable. A zero angle makes
        // Arc return the start for every p.
        if (len < 1e-5f)
        {
            h.Angle = 0f;
            h.To = h.From;
            return;
        }
        h.To = V4(perp) * (1f / len);
        // Atan2 stays accurate for small angles, where an arc cosine loses digits. The angle is
        // half the turn in space: 90 degrees stores π/4.
        h.Angle = MathF.Atan2(len, d);
    }

    /// <summary>
    /// From and To are perpendicular unit vectors, so the result keeps unit length without
    /// normalizing, even when an ease takes p outside 0 to 1.
    /// </summary>
    private static Quaternion Arc(ref TweenHot h, float p)
    {
        SinCos(h.Angle * p, out float s, out float c);
        return Q(h.From * c + h.To * s);
    }

    // Series for the half angle, then the double-angle formulas: no branches to mispredict and good to about
    // 1e-7 over [-π, π], which covers every arc (at most π/2) under every ease; the library call is the fallback.
    private static void SinCos(float x, out float sin, out float cos)
    {
        // Written as a negated test so that NaN also takes the library call.
        if (!(MathF.Abs(x) <= MathF.PI)) { (sin, cos) = MathF.SinCos(x); return; }
        float r = x * 0.5f, r2 = r * r;
        float s = r * (1f + r2 * (-1f / 6f + r2 * (1f / 120f + r2 * (-1f / 5040f + r2 * (1f / 362880f + r2 * (-1f / 39916800f))))));
        float c = 1f + r2 * (-0.5f + r2 * (1f / 24f + r2 * (-1f / 720f + r2 * (1f / 40320f + r2 * (-1f / 3628800f + r2 * (1f / 479001600f))))));
        sin = 2f * s * c;
        cos = 1f - 2f * s * s;
    }

    private static Quaternion LookTarget(Transform tr, TweenRecord rec, Quaternion current)
    {
        Vector3 d = rec.Point - tr.Position;
        // Closer than 1e-6 units there is no usable direction, so the present rotation stands.
        return d.LengthSquared() < 1e-12f ? current : Rotation.LookRotation(d, rec.Up);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void ApplyTransform(ref TweenHot h, float p)
    {
        // StepAll comes here only for unfinished tweens without an update callback, hence no exact
        // end value. A kind without a case writes nothing.
        var tr = h.Transform!;
        switch (h.Kind)
        {
            case TweenKind.Position: tr.Position = V3(h.From + (h.To - h.From) * p); break;
            case TweenKind.LocalPosition: tr.LocalPosition = V3(h.From + (h.To - h.From) * p); break;
            case TweenKind.Scale: tr.LocalScale = V3(h.From + (h.To - h.From) * p); break;
            // Rereads the vector each step, so tweens on the other two axes keep their values.
            case TweenKind.LocalPositionAxis: tr.LocalPosition = WithComponent(tr.LocalPosition, h.Axis, h.From.X + (h.To.X - h.From.X) * p); break;
            case TweenKind.ScaleAxis: tr.LocalScale = WithComponent(tr.LocalScale, h.Axis, h.From.X + (h.To.X - h.From.X) * p); break;
            case TweenKind.LocalRotation: tr.LocalRotation = Arc(ref h, p); break;
        }
    }

    /// <summary>
    /// The last step writes the stored end itself, since interpolating at p = 1 can round: from 1e8
    /// to 1 in floats gives 0.
    /// </summary>
    private void Apply(int i, float p, bool done)
    {
        ref TweenHot h = ref _hot[i];
        var tr = h.Transform;
        var rec = h.Record;
        switch (h.Kind)
        {
            case TweenKind.Property:
                rec.Accessor!.Write(rec.Setter!, rec.Target, done ? h.To : h.From + (h.To - h.From) * p);
                break;
            case TweenKind.Position: tr!.Position = V3(done ? h.To : h.From + (h.To - h.From) * p); break;
            case TweenKind.LocalPosition: tr!.LocalPosition = V3(done ? h.To : h.From + (h.To - h.From) * p); break;
            case TweenKind.Scale: tr!.LocalScale = V3(done ? h.To : h.From + (h.To - h.From) * p); break;
            case TweenKind.LocalPositionAxis:
                tr!.LocalPosition = WithComponent(tr.LocalPosition, h.Axis, done ? h.To.X : h.From.X + (h.To.X - h.From.X) * p);
                break;
            case TweenKind.ScaleAxis:
                tr!.LocalScale = WithComponent(tr.LocalScale, h.Axis, done ? h.To.X : h.From.X + (h.To.X - h.From.X) * p);
                break;
            case TweenKind.LocalRotation:
                tr!.LocalRotation = done ? rec.EndRotation : Arc(ref h, p);
                break;
            case TweenKind.LookAt:
                // A zero-length look-at faces the point from wherever the object stands at this step.
                if (h.Duration <= 0f) rec.EndRotation = LookTarget(tr!, rec, tr!.Rotation);
                tr!.Rotation = done ? rec.EndRotation : Arc(ref h, p);
                break;
            case TweenKind.ShakeRotation:
                // Each offset turns the captured start, not the current rotation, so swings do not
                // add up.
                tr!.LocalRotation = done ? Q(h.From) : Q(h.From) * Rotation.Euler(ShakeOffset(rec, p));
                break;
        }
    }
}
