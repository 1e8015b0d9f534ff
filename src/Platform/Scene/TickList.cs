namespace Platform.Scene;

/// <summary>
/// A per-frame call list sorted by tick order (<see cref="TickOrderAttribute"/>), then creation order.
/// Adds wait in a pending list and are merged in at the start of the next pass; a removal leaves a hole
/// (each component knows its place), closed by that same merge. So iteration never skips or repeats,
/// and adding or removing any number of components costs one linear merge per frame, not a shift of
/// the list per component.
/// </summary>
internal sealed class TickList
{
    readonly FrameCalls slot;
    List<Component?> items = new();
    List<Component?> merged = new();
    readonly List<Component> pendingAdds = new();
    int holes;

    public TickList(FrameCalls slot) => this.slot = slot;

    public int Count => items.Count - holes + pendingAdds.Count;
    public int PassCount { get; private set; }
    public Component? this[int i] => items[i];

    // A place in items, or the complement (~i) of a place in pendingAdds.
    ref int PlaceOf(Component c)
    {
        if (slot == FrameCalls.FrameTick) return ref c.frameTickIndex;
        if (slot == FrameCalls.AfterFrameTick) return ref c.afterFrameTickIndex;
        return ref c.overlayIndex;
    }

    public void Add(Component c)
    {
        if ((c.tickSlots & (int)slot) != 0) return;
        c.tickSlots |= (int)slot;
        PlaceOf(c) = ~pendingAdds.Count;
        pendingAdds.Add(c);
    }

    public void Remove(Component c)
    {
        if ((c.tickSlots & (int)slot) == 0) return;
        c.tickSlots &= ~(int)slot;
        var at = PlaceOf(c);
        if (at >= 0)
        {
            items[at] = null;
            holes++;
            return;
        }
        // Pending: the last pending add takes its place.
        var last = pendingAdds[^1];
        pendingAdds[~at] = last;
        PlaceOf(last) = at;
        pendingAdds.RemoveAt(pendingAdds.Count - 1);
    }

    public void BeginPass()
    {
        Merge();
        PassCount = items.Count;
    }

    public void Clear()
    {
        foreach (var c in items) if (c != null) c.tickSlots &= ~(int)slot;
        foreach (var c in pendingAdds) c.tickSlots &= ~(int)slot;
        items.Clear();
        pendingAdds.Clear();
        holes = 0;
    }

    /// <summary>Closes the holes and merges the pending adds in order, in one pass.</summary>
    void Merge()
    {
        if (holes == 0 && pendingAdds.Count == 0) return;
        if (pendingAdds.Count > 1 && !InOrder(pendingAdds)) pendingAdds.Sort(Compare);
        if (holes == 0 && (items.Count == 0 || Compare(items[^1]!, pendingAdds[0]) < 0))
        {
            // The usual case: components made since the last pass, all of them after the rest.
            foreach (var c in pendingAdds) Place(items, c);
            pendingAdds.Clear();
            return;
        }
        merged.Clear();
        var p = 0;
        foreach (var c in items)
        {
            if (c is null) continue;
            while (p < pendingAdds.Count && Compare(pendingAdds[p], c) < 0) Place(merged, pendingAdds[p++]);
            Place(merged, c);
        }
        while (p < pendingAdds.Count) Place(merged, pendingAdds[p++]);
        (items, merged) = (merged, items);
        merged.Clear();
        pendingAdds.Clear();
        holes = 0;
    }

    void Place(List<Component?> into, Component c)
    {
        PlaceOf(c) = into.Count;
        into.Add(c);
    }

    // Static, so the compiler caches the sort's delegate: a merge allocates nothing.
    static int Compare(Component a, Component b) =>
        a.tickOrder != b.tickOrder ? a.tickOrder.CompareTo(b.tickOrder) : a.Id.CompareTo(b.Id);

    static bool InOrder(List<Component> list)
    {
        for (var i = 1; i < list.Count; i++)
            if (Compare(list[i - 1], list[i]) > 0) return false;
        return true;
    }
}
