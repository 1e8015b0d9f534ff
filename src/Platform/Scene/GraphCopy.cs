namespace Platform.Scene;

/// <summary>
/// One copy in progress: the map from every object of the template's graph to its counterpart, so a
/// reference into the copied tree finds the copy, an object reached twice is copied once, and cycles end.
/// </summary>
internal sealed class GraphCopy
{
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    public void Map(object from, object to) => map[from] = to;

    /// <summary>The copy's value for a value of the template's graph.</summary>
    public object? Copy(object? value)
    {
        if (value is null) return null;
        var plan = CopyPlan.Of(value.GetType());
        switch (plan.Kind)
        {
            case CopyKind.Keep: return value;
            case CopyKind.Drop: return null;
            case CopyKind.SceneNode: return map.TryGetValue(value, out var mapped) ? mapped : value; // outside the tree: kept
            case CopyKind.Struct:
                var box = plan.Clone(value);
                plan.CopyFields(value, box, this);
                return box;
        }
        if (map.TryGetValue(value, out var done)) return done;
        if (plan.Kind == CopyKind.Collection) return plan.CopyCollection!(value, this);
        var copy = plan.Clone(value); // Plain: member-wise first, then every reference field copied in turn
        map[value] = copy;
        plan.CopyFields(value, copy, this);
        return copy;
    }

    /// <summary>Records a collection's (still empty) copy before its elements are copied, for cycles through it.</summary>
    public T Begin<T>(object from, T to) where T : class
    {
        map[from] = to;
        return to;
    }
}
