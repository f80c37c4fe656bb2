// Enter, stay and exit reports of a step, worked out first and then delivered to the components.

namespace VoxelPlanets.Engine;

public sealed partial class PhysicsWorld
{
    // Works out every report of this step before any game code runs, so handlers that
    // switch things off or spawn new colliders cannot disturb the bookkeeping.
    private void CollectReports()
    {
        // Compacts the list in place: pairs seen this step slide down to the write index in their
        // old order, and the leftover tail is cut at the end. With pairs a, b, c and b unseen, a
        // stays at 0, c moves to 1, and one tail entry goes.
        int write = 0;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.SeenStep == _step)
            {
                // Entered is set in Deliver, not here, so a pair whose enter was skipped because a
                // side was off gets a fresh enter the next time it is seen.
                if (!p.Entered) _reports.Add(new ContactReport(p, ContactPhase.Enter, p.IsTrigger));
                else if (p.EnteredAsTrigger != p.IsTrigger)
                {
                    // A trigger flag flipped while overlapping: close the old kind, open the new.
                    _reports.Add(new ContactReport(p, ContactPhase.Exit, p.EnteredAsTrigger));
                    _reports.Add(new ContactReport(p, ContactPhase.Enter, p.IsTrigger));
                }
                else _reports.Add(new ContactReport(p, ContactPhase.Stay, p.IsTrigger));
                _pairs[write++] = p;
            }
            else
            {
                _pairIndex.Remove(p.Key);
                // A pair whose enter was never delivered ends silently. The exit uses the kind it
                // entered as, so it matches the enter the handlers got.
                if (p.Entered) _reports.Add(new ContactReport(p, ContactPhase.Exit, p.EnteredAsTrigger));
                // Queued reports still point at this pair, so it goes back to the pool only after
                // delivery.
                _ended.Add(p);
            }
        }
        if (write < _pairs.Count) _pairs.RemoveRange(write, _pairs.Count - write);
    }

    private void Deliver()
    {
        try
        {
            for (int k = 0; k < _reports.Count; k++)
            {
                var r = _reports[k];
                var p = r.Pair;
                switch (r.Phase)
                {
                    case ContactPhase.Exit:
                        // Cleared before any handler runs. After a trigger flip, the enter queued
                        // next sets it again, unless a side has been switched off by then.
                        p.Entered = false;
                        // Only the sides still in play hear that it ended.
                        if (p.A.IsRegistered) DeliverSide(p, true, r);
                        // Read after A's handlers ran, so if they switched B off, B is not told.
                        if (p.B.IsRegistered) DeliverSide(p, false, r);
                        break;
                    default:
                        // A side switched off by an earlier handler this step hears nothing more;
                        // its exit comes with the next step.
                        if (!p.A.IsRegistered || !p.B.IsRegistered) break;
                        if (r.Phase == ContactPhase.Enter)
                        {
                            // Set before the handlers run, so a pair broken by one of them still
                            // gets its exit next step.
                            p.Entered = true;
                            p.EnteredAsTrigger = r.Trigger;
                        }
                        DeliverSide(p, true, r);
                        if (p.A.IsRegistered && p.B.IsRegistered) DeliverSide(p, false, r);
                        break;
                }
            }
        }
        finally
        {
            // Runs even when a rethrown component fault leaves the loop; otherwise the next step
            // would repeat old reports and pool the same pairs twice.
            _reports.Clear();
            for (int i = 0; i < _ended.Count; i++)
            {
                _ended[i].Clear();
                _pairPool.Push(_ended[i]);
            }
            _ended.Clear();
        }
    }

    private void DeliverSide(ContactPair p, bool sideA, in ContactReport r)
    {
        Collider self = sideA ? p.A : p.B, other = sideA ? p.B : p.A;
        Rigidbody? selfBody = sideA ? p.BodyA : p.BodyB, otherBody = sideA ? p.BodyB : p.BodyA;
        Collision? collision = null;
        // The report's kind decides, not the pair's current flag, because the exit after a flip
        // carries the old kind.
        if (!r.Trigger)
        {
            collision = p.CollisionFor(sideA);
            collision.Collider = other;
            collision.Rigidbody = otherBody;
            collision.Point = p.Point;
            collision.ThisCollider = self;
        }
        var own = self.GameObject;
        SendTo(own, r.Phase, r.Trigger, other, collision);
        // A collider below its body reports to both objects; when they are the same object it
        // hears once.
        if (selfBody != null && !ReferenceEquals(selfBody.GameObject, own))
            SendTo(selfBody.GameObject, r.Phase, r.Trigger, other, collision);
    }

    private void SendTo(GameObject g, ContactPhase phase, bool trigger, Collider other, Collision? collision)
    {
        if (g.IsDestroyed || !g.ActiveInHierarchy) return;
        var list = g.ComponentList;
        int count = list.Count;
        // Components added by a handler wait for a later report: with a count of 3, a fourth is
        // not called. The second bound stops the loop if the list shrinks.
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.EnabledCalled || c.DestroyedFlag || !c.Enabled) continue;
            // Here a fault escapes through Deliver and drops the remaining reports; otherwise it
            // is logged and the loop goes on.
            if (_world.RethrowComponentFaults) { Call(c, phase, trigger, other, collision); continue; }
            try { Call(c, phase, trigger, other, collision); }
            catch (Exception e) { _world.Log.Write($"{c.GetType().Name} on '{g.Name}' failed in a contact report: {e.GetType().Name}: {e.Message}; the other contacts are still reported"); }
        }
    }

    private static void Call(Component c, ContactPhase phase, bool trigger, Collider other, Collision? collision)
    {
        if (trigger)
        {
            switch (phase)
            {
                case ContactPhase.Enter: c.OnTriggerEnter(other); break;
                case ContactPhase.Stay: c.OnTriggerStay(other); break;
                default: c.OnTriggerExit(other); break;
            }
        }
        else
        {
            // DeliverSide builds a collision for every non-trigger report, so it is not null here.
            switch (phase)
            {
                case ContactPhase.Enter: c.OnCollisionEnter(collision!); break;
                case ContactPhase.Stay: c.OnCollisionStay(collision!); break;
                default: c.OnCollisionExit(collision!); break;
            }
        }
    }
}
