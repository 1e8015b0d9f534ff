using System.Collections;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// An engine registry of enabled components (renderers, lights, cameras, environments) in the order they
/// were enabled. Each component knows whether it is in, so adding needs no search; a removal only marks
/// it, and the list closes up in one stable pass, so a teardown of any size costs one pass, not a shift
/// per component. It closes up when it is next read and at the end of every removal pass (the frame's
/// end, a scene switch), read or not: what left is not held past the frame it left in. A reader that
/// reads <see cref="Count"/> once and walks the indices sees every component that was in at that read
/// (one that leaves meanwhile is still there, marked), never a shifted list. A component disabled and
/// enabled again before the list closes up keeps its place.
/// </summary>
public sealed class RegistryList<T> : IReadOnlyList<T> where T : Component
{
    readonly List<T> items = new();
    int leaving;

    public int Count
    {
        get
        {
            CloseUp();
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

    /// <summary>Drops the marked components in one stable pass; nothing to do (and nothing done) without any.</summary>
    internal void CloseUp()
    {
        if (leaving == 0) return;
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
        CloseUp();
        return items.GetEnumerator();
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
