namespace Platform.Scene;

/// <summary>
/// Where a component type stands in every per-frame pass (frame ticks, after-frame ticks, overlays):
/// lower orders are called first, components of one order in creation order. Types without the
/// attribute have order 0; a derived type takes its base's order unless it carries its own. The order is
/// read once per type, so it costs nothing per frame.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class TickOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
