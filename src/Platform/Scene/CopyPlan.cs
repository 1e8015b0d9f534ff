using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Platform.Hosting;

namespace Platform.Scene;

/// <summary>How a value of one runtime type is copied with a template (the rules are on <see cref="Component"/>).</summary>
internal enum CopyKind
{
    /// <summary>Shared as it is: immutable values, engine services, <see cref="SharedByCopiesAttribute"/> assets, foreign objects.</summary>
    Keep,
    /// <summary>Handlers: never copied.</summary>
    Drop,
    /// <summary>Scene objects, transforms, components: their copy when inside the copied tree, else the same.</summary>
    SceneNode,
    /// <summary>A struct holding references: its fields copied in turn.</summary>
    Struct,
    /// <summary>An object of our own types: copied member-wise, then every reference field in turn.</summary>
    Plain,
    /// <summary>Arrays, lists, dictionaries, sets, queues, stacks: new ones of the same kind (and comparer) with copied elements.</summary>
    Collection,
}

/// <summary>
/// The copy rules for one type, worked out once: which fields a member-wise clone already got right
/// (values and shared references), which are followed through the graph, and which take a new
/// instance's value (runtime state and handlers).
/// </summary>
internal sealed class CopyPlan
{
    static readonly ConcurrentDictionary<Type, CopyPlan> plans = new();
    static readonly ConcurrentDictionary<Assembly, bool> ownAssemblies = new();
    static readonly Func<object, object> memberwiseClone = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();
    static readonly Type[] engineServices = typeof(Engine)
        .GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Select(p => p.PropertyType).Where(t => !typeof(Delegate).IsAssignableFrom(t) && t != typeof(object))
        .Append(typeof(Engine)).Append(typeof(Scene)).Distinct().ToArray();

    readonly Type type;
    readonly FieldInfo[] followed = [];
    readonly FieldInfo[] fresh = [];
    readonly bool hasParameterlessConstructor;

    CopyPlan(Type type)
    {
        this.type = type;
        Kind = KindOf(type);
        if (Kind is CopyKind.Plain or CopyKind.Struct || typeof(Component).IsAssignableFrom(type))
        {
            var followedList = new List<FieldInfo>();
            var freshList = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NotCopiedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType)) freshList.Add(f);
                    else if (!ClonedAsIs(f.FieldType)) followedList.Add(f);
                }
            followed = followedList.ToArray();
            fresh = freshList.ToArray();
            hasParameterlessConstructor = type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;
        }
        if (Kind == CopyKind.Collection) CopyCollection = CollectionCopies.For(type);
    }

    public CopyKind Kind { get; }
    /// <summary>For <see cref="CopyKind.Collection"/>: makes the copy, recording it before the elements.</summary>
    public Func<object, GraphCopy, object>? CopyCollection { get; }

    public static CopyPlan Of(Type type) => plans.GetOrAdd(type, static t => new CopyPlan(t));

    public object Clone(object value) => memberwiseClone(value);

    /// <summary>Fills the fields of <paramref name="to"/>, a member-wise clone of <paramref name="from"/>.</summary>
    public void CopyFields(object from, object to, GraphCopy graph)
    {
        foreach (var f in followed) f.SetValue(to, graph.Copy(f.GetValue(from)));
        if (fresh.Length == 0) return;
        // A new instance shows what runtime state starts as (its initialisers); without a parameterless
        // constructor it starts at the field's default.
        var blank = hasParameterlessConstructor ? Activator.CreateInstance(type, nonPublic: true) : null;
        foreach (var f in fresh) f.SetValue(to, blank is null ? null : f.GetValue(blank));
    }

    /// <summary>Whether a field of this declared type is right after a member-wise clone, whatever it holds.</summary>
    static bool ClonedAsIs(Type declared) =>
        (declared.IsValueType || declared.IsSealed || declared == typeof(string)) && KindOf(declared) == CopyKind.Keep;

    /// <summary>Whether collection elements of this declared type are right when copied as they are.</summary>
    internal static bool ElementsAsIs(Type declared) => ClonedAsIs(declared);

    static CopyKind KindOf(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string) || typeof(MemberInfo).IsAssignableFrom(t)) return CopyKind.Keep;
        if (typeof(Delegate).IsAssignableFrom(t)) return CopyKind.Drop;
        if (t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)) return CopyKind.SceneNode;
        if (IsEngineOwned(t) || t.IsDefined(typeof(SharedByCopiesAttribute), inherit: true)) return CopyKind.Keep;
        if (t.IsValueType) return ContainsReferences(t) ? CopyKind.Struct : CopyKind.Keep;
        if (CollectionCopies.Handles(t)) return CopyKind.Collection;
        return IsOwn(t.Assembly) ? CopyKind.Plain : CopyKind.Keep;
    }

    static bool IsEngineOwned(Type t)
    {
        foreach (var s in engineServices)
            if (s.IsAssignableFrom(t)) return true;
        return false;
    }

    static bool ContainsReferences(Type t) =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(t).Invoke(null, null)!;

    /// <summary>The engine's assembly and those built on it; objects of other libraries are not ours to copy.</summary>
    static bool IsOwn(Assembly a) => ownAssemblies.GetOrAdd(a, static a =>
        a == typeof(Component).Assembly || a.GetReferencedAssemblies().Any(r => r.Name == typeof(Component).Assembly.GetName().Name));
}
