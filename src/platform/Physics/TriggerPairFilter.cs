using Jitter2.Collision;

namespace DigSite.Platform.Physics;

/// <summary>Keeps trigger shapes out of the contact solver; their overlaps are found by the trigger pass.</summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !(proxyA is IColliderShape { IsTrigger: true } || proxyB is IColliderShape { IsTrigger: true });
}
