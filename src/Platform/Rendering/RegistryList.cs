using System.Collections;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// An engine registry of enabled components (renderers, lights, cameras, environments) in the order they
/// were enabled. Each component knows whether it is in, so adding needs no search; a removal only marks
/// it, and the list closes up in one stable pass the next time it is read. A component disabled and
/// enabled again before that keeps its place.
/// </summary>
public sealed class RegistryList<T> : IReadOnlyList<T> where T : Component
{
    readonly List<T> items = new();
    int leaving;

    public int Count
    {
        get
        {
            if (leaving > 0) Compact();
            return items.Count;
        }
    }

    /// <summary>Read <see cref="Count"/> first (a loop's bound does), which closes up the list.</summary>
    public T this[int index] => items[index];

    internal void Add(T item)
    {
        switch (item.registryPlace)
        {
            case RegistryPlace.In: return;
            case RegistryPlace.Leaving: leaving--; break;
            default: items.Add(item); break;
        }
        item.registryPlace = RegistryPlace.In;
    }

    internal void Remove(T item)
    {
        if (item.registryPlace != RegistryPlace.In) return;
        item.registryPlace = RegistryPlace.Leaving;
        leaving++;
    }

    void Compact()
    {
        var write = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.registryPlace == RegistryPlace.Leaving) { item.registryPlace = RegistryPlace.Out; continue; }
            items[write++] = item;
        }
        items.RemoveRange(write, items.Count - write);
        leaving = 0;
    }

    public List<T>.Enumerator GetEnumerator()
    {
        if (leaving > 0) Compact();
        return items.GetEnumerator();
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
