namespace Platform.Scene;

/// <summary>
/// A per-frame call list sorted by creation order. Adds made while a pass runs wait for the next pass;
/// removals leave a hole that is closed when the pass ends, so iteration never skips or repeats.
/// </summary>
internal sealed class TickList
{
    readonly FrameCalls slot;
    readonly List<Component?> items = new();
    readonly List<Component> pendingAdds = new();
    bool inPass;
    int holes;

    public TickList(FrameCalls slot) => this.slot = slot;

    public int Count => items.Count - holes + pendingAdds.Count;
    public int PassCount { get; private set; }
    public Component? this[int i] => items[i];

    public void Add(Component c)
    {
        if ((c.tickSlots & (int)slot) != 0) return;
        c.tickSlots |= (int)slot;
        if (inPass) pendingAdds.Add(c);
        else Insert(c);
    }

    public void Remove(Component c)
    {
        if ((c.tickSlots & (int)slot) == 0) return;
        c.tickSlots &= ~(int)slot;
        if (pendingAdds.Remove(c)) return;
        var i = IndexOf(c);
        if (i < 0) return;
        if (inPass) { items[i] = null; holes++; }
        else items.RemoveAt(i);
    }

    public void BeginPass()
    {
        inPass = true;
        PassCount = items.Count;
    }

    public void EndPass()
    {
        inPass = false;
        if (holes > 0)
        {
            items.RemoveAll(static c => c is null);
            holes = 0;
        }
        if (pendingAdds.Count > 0)
        {
            foreach (var c in pendingAdds) Insert(c);
            pendingAdds.Clear();
        }
    }

    public void Clear() { items.Clear(); pendingAdds.Clear(); holes = 0; }

    void Insert(Component c)
    {
        // Almost always the newest component: append; otherwise binary-search its place.
        if (items.Count == 0 || items[^1]!.Id < c.Id) { items.Add(c); return; }
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (items[mid]!.Id < c.Id) lo = mid + 1; else hi = mid;
        }
        items.Insert(lo, c);
    }

    int IndexOf(Component c)
    {
        int lo = 0, hi = items.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var m = items[mid];
            if (m is null)
            {
                // Holes break the ordering for binary search; fall back to a scan.
                return items.IndexOf(c);
            }
            if (m.Id == c.Id) return mid;
            if (m.Id < c.Id) lo = mid + 1; else hi = mid - 1;
        }
        return -1;
    }
}
