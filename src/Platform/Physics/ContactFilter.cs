using Jitter2.Collision;

namespace Platform.Physics;

/// <summary>Trigger volumes take part in no contact, nor do two bodies held by a joint; the character controller resolves its own.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is ColliderShape sa && b is ColliderShape sb)
            return !sa.Owner.IsTrigger && !sb.Owner.IsTrigger && sa.Host.Joined?.Contains(sb.Host) != true;
        return true;
    }
}
