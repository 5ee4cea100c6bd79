/*
 * Turns touching colliders into trigger and collision callbacks on the components of both objects.
 * Solid contacts arrive through OnBeginContact, wait in newCollisions and are sorted into pending
 * by QueueCollisions. Trigger overlaps are searched for by FindTriggerPairs, which compares the
 * pairs found now with those in triggerPairs. DeliverContacts then empties pending, so queueing
 * has to come before delivery. Sorting by Serial makes the order of events repeatable, and the
 * merge of trigger pairs depends on it.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Leapblade.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private enum ContactKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter }

    /// <summary>
    /// Normal points from A to B and RelativeVelocity is B's velocity minus A's; DeliverTo sets the
    /// signs for each receiver. Trigger events leave all three vectors at default.
    /// </summary>
    private readonly record struct ContactEvent(ContactKind Kind, Collider2D A, Collider2D B, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity);

    /// <summary>
    /// A is a trigger; when both are, A is the one with the lower Serial, so two colliders form
    /// just one pair.
    /// </summary>
    private readonly record struct Pair(Collider2D A, Collider2D B);

    /// <summary>
    /// Pairs from the last search, kept in ComparePairs order. FindTriggerPairs fills foundPairs
    /// and swaps the two lists, so their storage is reused.
    /// </summary>
    private List<Pair> triggerPairs = new(64);
    private List<Pair> foundPairs = new(64);
    private readonly List<ContactEvent> pending = new(64);
    private readonly List<ContactEvent> newCollisions = new(64);
    private readonly List<Collider2D> pairCandidates = new(64);

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        // Trigger overlaps come from FindTriggerPairs; queueing them here too would report a
        // collision for them.
        if (a.isTrigger || b.isTrigger) return true;
        contact.GetWorldManifold(out var n, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        // Two contact points are averaged, so (0,0) and (2,0) give (1,0); otherwise the first
        // point is used.
        int count = contact.Manifold.PointCount;
        var p = count >= 2
            ? new Vector2((points[0].X + points[1].X) * 0.5f, (points[0].Y + points[1].Y) * 0.5f)
            : new Vector2(points[0].X, points[0].Y);
        var ap = new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y);
        // Velocities are taken at the contact point, so a body's spin counts as well as its
        // travel.
        var va = contact.FixtureA.Body.GetLinearVelocityFromWorldPoint(ap);
        var vb = contact.FixtureB.Body.GetLinearVelocityFromWorldPoint(ap);
        var normal = new Vector2(n.X, n.Y);
        var rel = new Vector2(vb.X - va.X, vb.Y - va.Y);
        // Lower serial first, so the delivery order does not depend on Aether's internal pair order.
        newCollisions.Add(a.Serial <= b.Serial
            ? new ContactEvent(ContactKind.CollisionEnter, a, b, p, normal, rel)
            : new ContactEvent(ContactKind.CollisionEnter, b, a, p, -normal, -rel));
        return true;
    }

    /// <summary>
    /// Sorts only the new batch before appending it, so events already pending, such as exits from
    /// ExitPairsOf, stay ahead of it.
    /// </summary>
    private void QueueCollisions()
    {
        if (newCollisions.Count == 0) return;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(newCollisions);
        span.Sort(static (x, y) => x.A.Serial != y.A.Serial ? x.A.Serial.CompareTo(y.A.Serial) : x.B.Serial.CompareTo(y.B.Serial));
        pending.AddRange(newCollisions);
        newCollisions.Clear();
    }

    /// <summary>Finds every trigger pair now overlapping and queues enter, stay and exit against the last step.</summary>
    private void FindTriggerPairs()
    {
        foundPairs.Clear();
        for (int i = 0; i < colliders.SlotCount; i++)
        {
            var t = colliders.At(i);
            if (t is null || !t.isTrigger || t.Fixture is null) continue;
            // The mask lets all 32 layers through because LayersCollide decides for each pair
            // below.
            CollectCandidates(t.bounds, LayerMask.Everything, includeTriggers: true, pairCandidates);
            foreach (var o in pairCandidates)
            {
                if (o == t || o.SceneObject == t.SceneObject) continue;
                if (o.isTrigger && o.Serial < t.Serial) continue; // found from the other trigger
                // At least one side needs HasMoved. A pair skipped here counts as gone in the
                // merge below, even if it was in triggerPairs.
                if (!t.HasMoved && !o.HasMoved) continue;
                if (!LayersCollide(t.SceneObject.Layer, o.SceneObject.Layer)) continue;
                if (!CollidersOverlap(t, o)) continue;
                foundPairs.Add(new Pair(t, o));
            }
        }
        var found = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(foundPairs);
        found.Sort(comparePairs);

        // Merge the two sorted lists.
        var old = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triggerPairs);
        // A pair only in old has ended, one only in found is new, and one in both stays. With
        // serials, old (1,2),(1,5) and found (1,5),(3,4) give exit (1,2), stay (1,5), enter (3,4).
        int i1 = 0, i2 = 0;
        while (i1 < old.Length || i2 < found.Length)
        {
            // Once one list is used up, the sign is forced so that the rest of the other is
            // drained without reading past the end.
            int cmp = i1 == old.Length ? 1 : i2 == found.Length ? -1 : ComparePairs(old[i1], found[i2]);
            if (cmp < 0) { Queue(ContactKind.TriggerExit, old[i1]); i1++; }
            else if (cmp > 0) { Queue(ContactKind.TriggerEnter, found[i2]); i2++; }
            else { Queue(ContactKind.TriggerStay, found[i2]); i1++; i2++; }
        }
        // A pair that stays is counted down and up again, so its net change is zero.
        foreach (var p in old) CountPair(p, -1);
        foreach (var p in found) CountPair(p, +1);
        (triggerPairs, foundPairs) = (foundPairs, triggerPairs);
        foundPairs.Clear();
    }

    /// <summary>
    /// Keeps TriggerPairCount equal to the number of entries in triggerPairs that name the
    /// collider, which is what lets ExitPairsOf return early.
    /// </summary>
    private static void CountPair(Pair p, int delta)
    {
        p.A.TriggerPairCount += delta;
        p.B.TriggerPairCount += delta;
    }

    private static readonly Comparison<Pair> comparePairs = ComparePairs;

    private static int ComparePairs(Pair x, Pair y) =>
        x.A.Serial != y.A.Serial ? x.A.Serial.CompareTo(y.A.Serial) : x.B.Serial.CompareTo(y.B.Serial);

    private void Queue(ContactKind kind, Pair p) => pending.Add(new ContactEvent(kind, p.A, p.B, default, default, default));

    /// <summary>A collider leaving the world ends its trigger pairs; the exits go out after the next step.</summary>
    private void ExitPairsOf(Collider2D c)
    {
        // Most colliders touch no trigger: then there is nothing to look for.
        if (c.TriggerPairCount == 0) return;
        // Kept pairs slide down over the removed ones in place, so the list stays sorted for the
        // next merge.
        int kept = 0;
        for (int i = 0; i < triggerPairs.Count; i++)
        {
            var p = triggerPairs[i];
            if (p.A == c || p.B == c)
            {
                Queue(ContactKind.TriggerExit, p);
                CountPair(p, -1);
            }
            else triggerPairs[kept++] = p;
        }
        triggerPairs.RemoveRange(kept, triggerPairs.Count - kept);
    }

    /// <summary>Calls the contact hooks queued by the last step, on both objects, in queue order.</summary>
    internal void DeliverContacts()
    {
        // Hooks may queue more (a collider disabled inside a trigger); those go out in the same pass.
        for (int i = 0; i < pending.Count && i < 100_000; i++)
        {
            var e = pending[i];
            DeliverTo(e.A, e.B, e, false);
            DeliverTo(e.B, e.A, e, true);
        }
        // Also drops what is left when the 100_000 limit stops hooks that keep queueing events.
        pending.Clear();
    }

    /// <summary>
    /// Runs the hook on each live component of self's object; second is true when self is the
    /// event's B, which decides the signs below.
    /// </summary>
    private void DeliverTo(Collider2D self, Collider2D other, in ContactEvent e, bool second)
    {
        var o = self.SceneObject;
        // An earlier hook in the same pass may have destroyed or deactivated this object since the
        // event was queued.
        if (o is null || o.IsDestroyed || o.IsMarkedForDestroy || !o.ActiveInHierarchy) return;
        Collision2D? collision = null;
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (!comp.Live || comp.IsMarkedForDestroy || comp.IsDestroyed) continue;
            try
            {
                switch (e.Kind)
                {
                    case ContactKind.TriggerEnter: comp.OnTriggerEnter(other); break;
                    case ContactKind.TriggerStay: comp.OnTriggerStay(other); break;
                    case ContactKind.TriggerExit: comp.OnTriggerExit(other); break;
                    default:
                        // Built only when a component is there to receive it, then shared by the
                        // object's other components.
                        collision ??= new Collision2D
                        {
                            Collider = other,
                            OtherCollider = self,
                            Point = e.Point,
                            // Towards the receiver, away from the other collider.
                            Normal = second ? e.Normal : -e.Normal,
                            RelativeVelocity = second ? -e.RelativeVelocity : e.RelativeVelocity,
                        };
                        comp.OnCollisionEnter(collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                // A throwing hook is logged and the loop goes on, so it can't keep the event from
                // the other components.
                Log.Error($"{comp.GetType().Name} on '{o.Name}' failed in {e.Kind}: {ex}");
            }
            // Checked after each hook, since the hook itself may have destroyed or switched off
            // the object.
            if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        }
    }
}
