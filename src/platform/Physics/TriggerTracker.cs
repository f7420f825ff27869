using DigSite.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace DigSite.Platform.Physics;

/// <summary>
/// Finds trigger overlaps after each step and turns them into enter (once), stay (every step) and leave
/// (once) reports. Jitter's own contact filters miss static–kinematic pairs and report a false leave when
/// the body inside falls asleep, so each trigger queries the shape tree (sleeping shapes included) and
/// tests the candidates exactly at their current poses.
/// </summary>
/// <remarks>
/// A collider that is switched off (disabled, its object deactivated or destroyed) ends its contacts:
/// the colliders it touched get one leave report on the next step, so a parking spot turns red again
/// when the truck's collider goes away. The switched-off collider's own side hears nothing more; it
/// reports no more contacts.
/// </remarks>
internal sealed class TriggerTracker
{
    private readonly List<IDynamicTreeProxy> candidates = [];
    private readonly List<TriggerReport> reports = [];
    private List<TriggerPair> previous = [];
    private List<TriggerPair> current = [];

    public void Clear()
    {
        previous.Clear();
        current.Clear();
        reports.Clear();
    }

    public void Update(int step, List<Collider> colliders, DynamicTree tree)
    {
        current.Clear();
        foreach (var trigger in colliders)
        {
            if (!trigger.BuiltAsTrigger || trigger.Shapes.Count == 0) continue;
            FindOverlaps(trigger, step, tree);
        }
        if (current.Count > 1) current.Sort(TriggerPair.SortOrder);
        CompareWithPrevious();
        (previous, current) = (current, previous);
        Deliver();
    }

    private void FindOverlaps(Collider trigger, int step, DynamicTree tree)
    {
        foreach (var triggerShape in trigger.Shapes)
        {
            var box = triggerShape.WorldBoundingBox;
            candidates.Clear();
            tree.Query(candidates, in box);
            foreach (var proxy in candidates)
            {
                if (proxy is not IColliderShape { Collider: var other } || other == trigger) continue;
                if (other.PairMarkStep == step && other.PairMarkSerial == trigger.Serial) continue;
                if (!MayPair(trigger, other)) continue;
                if (!Overlaps(triggerShape, (RigidBodyShape)proxy)) continue;
                other.PairMarkStep = step;
                other.PairMarkSerial = trigger.Serial;
                current.Add(TriggerPair.Of(trigger, other));
            }
        }
    }

    private static bool MayPair(Collider trigger, Collider other)
    {
        if (trigger.Owner is not null && trigger.Owner == other.Owner) return false;
        if (trigger.IsStaticScenery && other.IsStaticScenery) return false;
        // Two triggers meet once: the pass of the one that sorts first records the pair.
        return !other.BuiltAsTrigger || TriggerPair.Compare(trigger, other) < 0;
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA is null || bodyB is null) return false;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    private void CompareWithPrevious()
    {
        reports.Clear();
        int i = 0, j = 0;
        while (i < previous.Count || j < current.Count)
        {
            var order = i >= previous.Count ? 1 : j >= current.Count ? -1 : TriggerPair.Order.Compare(previous[i], current[j]);
            if (order == 0)
            {
                reports.Add(new TriggerReport(TriggerPhase.Stay, current[j]));
                i++;
                j++;
            }
            else if (order < 0)
            {
                reports.Add(new TriggerReport(TriggerPhase.Leave, previous[i]));
                i++;
            }
            else
            {
                reports.Add(new TriggerReport(TriggerPhase.Enter, current[j]));
                j++;
            }
        }
    }

    private void Deliver()
    {
        // By index: a handler that loads a scene clears this tracker, which simply ends the loop.
        for (var i = 0; i < reports.Count; i++)
        {
            var report = reports[i];
            var a = report.Pair.A;
            var b = report.Pair.B;
            if (report.Phase == TriggerPhase.Leave)
            {
                if (a.IsRegistered) SendToSide(a, b, report.Phase);
                if (b.IsRegistered) SendToSide(b, a, report.Phase);
                continue;
            }
            // A handler earlier in this batch may have switched one of them off; its leave follows next step.
            if (!a.IsRegistered || !b.IsRegistered) continue;
            SendToSide(a, b, report.Phase);
            SendToSide(b, a, report.Phase);
        }
        reports.Clear();
    }

    /// <summary>Every component of the collider's object, then of its body's object, hears about <paramref name="other"/>.</summary>
    private static void SendToSide(Collider self, Collider other, TriggerPhase phase)
    {
        var own = self.SceneObject;
        SendToObject(own, other, phase);
        var bodyObject = self.Owner?.SceneObject;
        if (bodyObject is not null && bodyObject != own) SendToObject(bodyObject, other, phase);
    }

    private static void SendToObject(SceneObject target, Collider other, TriggerPhase phase)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            // Disabled components hear it too; inactive objects do not.
            if (!target.ActiveInHierarchy) return;
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (phase)
            {
                case TriggerPhase.Enter: c.OnTriggerEnter(other); break;
                case TriggerPhase.Stay: c.OnTriggerStay(other); break;
                case TriggerPhase.Leave: c.OnTriggerExit(other); break;
            }
        }
    }
}

internal enum TriggerPhase
{
    Enter,
    Stay,
    Leave,
}

internal readonly record struct TriggerReport(TriggerPhase Phase, TriggerPair Pair);

/// <summary>Two overlapping colliders, the one with the lower (object id, collider serial) first.</summary>
internal readonly record struct TriggerPair(Collider A, Collider B)
{
    public static readonly IComparer<TriggerPair> Order = new PairComparer();

    /// <summary>The same order as a cached delegate: sorting with it allocates nothing.</summary>
    public static readonly Comparison<TriggerPair> SortOrder = Order.Compare;

    public static TriggerPair Of(Collider x, Collider y) => Compare(x, y) < 0 ? new(x, y) : new(y, x);

    public static int Compare(Collider x, Collider y)
    {
        var byObject = x.SceneObject.Id.CompareTo(y.SceneObject.Id);
        return byObject != 0 ? byObject : x.Serial.CompareTo(y.Serial);
    }

    private sealed class PairComparer : IComparer<TriggerPair>
    {
        public int Compare(TriggerPair x, TriggerPair y)
        {
            var first = TriggerPair.Compare(x.A, y.A);
            return first != 0 ? first : TriggerPair.Compare(x.B, y.B);
        }
    }
}
