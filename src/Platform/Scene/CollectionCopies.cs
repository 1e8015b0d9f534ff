/*
 * Picks and runs the copier for one collection type. Handles says whether a type is covered, and
 * For, which relies on that check having passed, binds the matching generic Copy method by
 * reflection into a delegate. Each copier hands its new collection to GraphCopy.Begin before
 * copying any element that goes through the graph, so the copy is already known there if an
 * element leads back to the collection.
 */
using System.Reflection;

namespace Platform.Scene;

/// <summary>
/// Copies of the collections a component may hold: a new collection of the same kind, size and comparer,
/// its elements copied through the graph (or taken as they are when their type needs no copy).
/// Multi-dimensional arrays are cloned without following their elements.
/// </summary>
internal static class CollectionCopies
{
    /// <summary>
    /// Every type here needs a private method named Copy plus its name without arity, since For
    /// looks it up by that string.
    /// </summary>
    static readonly Type[] generic = [typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>)];

    /// <summary>
    /// Matches the exact generic definition, so a class derived from List&lt;int&gt; is not
    /// handled.
    /// </summary>
    public static bool Handles(Type t) => t.IsArray || (t.IsGenericType && generic.Contains(t.GetGenericTypeDefinition()));

    public static Func<object, GraphCopy, object> For(Type t)
    {
        if (t.IsArray && t.GetArrayRank() > 1) return static (from, graph) => graph.Begin(from, ((Array)from).Clone());
        // Cuts the arity suffix: "Dictionary`2" becomes "Dictionary", which finds CopyDictionary.
        // This only works for arities of one digit.
        var (name, arguments) = t.IsArray ? (nameof(CopyArray), new[] { t.GetElementType()! })
            : (t.GetGenericTypeDefinition().Name[..^2], t.GetGenericArguments());
        var method = typeof(CollectionCopies).GetMethod(t.IsArray ? name : "Copy" + name, BindingFlags.Static | BindingFlags.NonPublic)!;
        return method.MakeGenericMethod(arguments).CreateDelegate<Func<object, GraphCopy, object>>();
    }

    /// <summary>
    /// Holds the answer once per element type, so the copy loops don't ask CopyPlan for each
    /// element.
    /// </summary>
    static class Elements<T>
    {
        public static readonly bool AsIs = CopyPlan.ElementsAsIs(typeof(T));
    }

    static T Element<T>(T value, GraphCopy graph) => Elements<T>.AsIs ? value : (T)graph.Copy(value)!;

    static object CopyArray<T>(object from, GraphCopy graph)
    {
        var source = (T[])from;
        if (Elements<T>.AsIs) return graph.Begin(from, source.Clone());
        var copy = graph.Begin(from, new T[source.Length]);
        for (var i = 0; i < source.Length; i++) copy[i] = Element(source[i], graph);
        return copy;
    }

    static object CopyList<T>(object from, GraphCopy graph)
    {
        var source = (List<T>)from;
        var copy = graph.Begin(from, new List<T>(source.Count));
        if (Elements<T>.AsIs) copy.AddRange(source);
        else foreach (var e in source) copy.Add(Element(e, graph));
        return copy;
    }

    static object CopyDictionary<TKey, TValue>(object from, GraphCopy graph) where TKey : notnull
    {
        var source = (Dictionary<TKey, TValue>)from;
        var copy = graph.Begin(from, new Dictionary<TKey, TValue>(source.Count, source.Comparer));
        // The indexer lets a later entry overwrite an earlier one if two copied keys compare
        // equal, where Add would throw.
        foreach (var (k, v) in source) copy[Element(k, graph)] = Element(v, graph);
        return copy;
    }

    static object CopyHashSet<T>(object from, GraphCopy graph)
    {
        var source = (HashSet<T>)from;
        var copy = graph.Begin(from, new HashSet<T>(source.Count, source.Comparer));
        foreach (var e in source) copy.Add(Element(e, graph));
        return copy;
    }

    static object CopyQueue<T>(object from, GraphCopy graph)
    {
        var source = (Queue<T>)from;
        var copy = graph.Begin(from, new Queue<T>(source.Count));
        foreach (var e in source) copy.Enqueue(Element(e, graph));
        return copy;
    }

    static object CopyStack<T>(object from, GraphCopy graph)
    {
        var items = ((Stack<T>)from).ToArray(); // top first
        var copy = graph.Begin(from, new Stack<T>(items.Length));
        // Pushes from the bottom up to keep the order: pushes of 1, 2, 3 give the array 3, 2, 1,
        // read backwards as 1, 2, 3.
        for (var i = items.Length - 1; i >= 0; i--) copy.Push(Element(items[i], graph));
        return copy;
    }
}
