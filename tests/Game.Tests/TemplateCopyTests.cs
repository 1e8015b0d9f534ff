using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Platform.Hosting;
using Platform.Scene;

namespace Game.Tests;

/// <summary>
/// Every component type of the platform and the game (found by reflection, so a new type is covered
/// without being listed) is copied after a few frames of life, and the copy's object graph is searched
/// for anything it shares with its template: a mutable object, a handler, a reference into the template.
/// </summary>
public sealed class TemplateCopyTests
{
    public static TheoryData<Type> ComponentTypes()
    {
        var data = new TheoryData<Type>();
        var assemblies = new[] { typeof(Component).Assembly, typeof(Game.Story.GameManager).Assembly };
        var types = assemblies.SelectMany(a => a.GetTypes())
            .Concat(typeof(TemplateCopyTests).GetNestedTypes(BindingFlags.NonPublic));
        foreach (var t in types.Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters)
                     .OrderBy(t => t.FullName, StringComparer.Ordinal))
            data.Add(t);
        return data;
    }

    [Theory, MemberData(nameof(ComponentTypes))]
    public void A_copy_shares_no_mutable_state_handler_or_template_reference_with_its_template(Type type)
    {
        using var folder = new TempFolder("fn-copy-");
        var root = folder.Path;
        using var host = new HeadlessHost(new EngineOptions { InMemory = true, LogToConsole = false, StorageRoot = root, RandomSeed = 1 },
            s => s.Register("Test", _ => { }));
        host.Engine.Start("Test");
        var template = host.Engine.Scenes.ActiveScene.CreateObject("Template");
        var part = template.CreateChild("Part");
        part.AddComponent<Platform.Physics.BoxCollider>(); // gives bodies and controllers a shape in the world
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Probe(component, part);
        template.AddComponent(component);
        host.Step(3); // created, started and ticked: runtime state is there to be (wrongly) shared

        var copy = host.Engine.Copy(template);
        var copied = copy.Components.Single(c => c.GetType() == type);
        var faults = SharedState(component, copied, template);
        Assert.True(faults.Count == 0, $"{type.Name}'s copy shares: {string.Join("; ", faults)}");
    }

    // What a new feature might add tomorrow: state in a field initialiser, and a handler list.
    sealed class SeenCounter : Component
    {
        public List<int> Seen = new();
        public Dictionary<string, List<SceneObject>> ByRoom = new();
        public event Action? Counted;
        protected override void OnStarted()
        {
            Seen.Add(1);
            ByRoom["hall"] = new List<SceneObject> { SceneObject };
            Counted?.Invoke();
        }
    }

    /// <summary>Gives every handler field a subscriber and every empty scene reference a part of the template.</summary>
    static void Probe(Component component, SceneObject part)
    {
        foreach (var f in FieldsOf(component.GetType()))
        {
            if (f.IsInitOnly && !typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
            if (typeof(Delegate).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(Delegate) && f.FieldType != typeof(MulticastDelegate))
                f.SetValue(component, Delegate.Combine((Delegate?)f.GetValue(component), NoOp(f.FieldType)));
            else if (f.GetValue(component) is null && f.FieldType == typeof(SceneObject)) f.SetValue(component, part);
            else if (f.GetValue(component) is null && f.FieldType == typeof(Transform)) f.SetValue(component, part.Transform);
        }
    }

    static Delegate NoOp(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    /// <summary>Paths in the copy's graph that reach an object of the template's graph (or the template tree).</summary>
    static List<string> SharedState(Component template, Component copy, SceneObject templateRoot)
    {
        var templateTree = new HashSet<object>(ReferenceEqualityComparer.Instance);
        CollectTree(templateRoot, templateTree);
        var reached = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Walk(template, template.GetType().Name, reached, null);
        var faults = new List<string>();
        Walk(copy, copy.GetType().Name, new HashSet<object>(ReferenceEqualityComparer.Instance), (value, path) =>
        {
            if (value is Delegate d)
            {
                if (reached.Contains(d)) faults.Add($"{path}: the template's handlers");
                else if (d.GetInvocationList().Any(h => h.Target is { } t && (templateTree.Contains(t) || reached.Contains(t))))
                    faults.Add($"{path}: a handler that calls into the template");
            }
            else if (IsSceneNode(value)) { if (templateTree.Contains(value)) faults.Add($"{path}: points into the template ({value})"); }
            else if (reached.Contains(value)) faults.Add($"{path}: the template's {value.GetType().Name}");
        });
        return faults;
    }

    static void CollectTree(SceneObject o, HashSet<object> into)
    {
        into.Add(o);
        into.Add(o.Transform);
        foreach (var c in o.Components) into.Add(c);
        foreach (var child in o.Transform.Children) CollectTree(child.SceneObject, into);
    }

    /// <summary>Follows fields, collection elements and handlers from <paramref name="start"/>; reports every
    /// reference that a template and a copy could share by mistake (not scene-node interiors, engine
    /// services, shared assets or immutable values).</summary>
    static void Walk(object start, string path, HashSet<object> seen, Action<object, string>? visit)
    {
        var pending = new Stack<(object Value, string Path)>();
        Descend(start, path, pending);
        while (pending.Count > 0)
        {
            var (value, at) = pending.Pop();
            if (IsImmutable(value) || IsEngineOwned(value.GetType()) || value.GetType().IsDefined(typeof(SharedByCopiesAttribute), true)) continue;
            if (!value.GetType().IsValueType && !seen.Add(value)) continue;
            if (!value.GetType().IsValueType) visit?.Invoke(value, at);
            if (value is Delegate || IsSceneNode(value)) continue;
            Descend(value, at, pending);
        }
    }

    static void Descend(object value, string path, Stack<(object, string)> pending)
    {
        var type = value.GetType();
        if (value is Array array)
        {
            for (var i = 0; i < array.Length; i++)
                if (array.GetValue(i) is { } e) pending.Push((e, $"{path}[{i}]"));
            return;
        }
        if (!IsOurs(type) && value is IEnumerable items && !type.IsValueType)
        {
            var i = 0;
            foreach (var e in items)
                if (e is not null) pending.Push((e, $"{path}[{i++}]"));
            return;
        }
        if (!IsOurs(type) && !IsPair(type)) return; // a foreign object is compared by identity only
        foreach (var f in FieldsOf(type))
            if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.GetValue(value) is { } v)
                pending.Push((v, $"{path}.{f.Name}"));
    }

    static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    static bool IsPair(Type t) => t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(KeyValuePair<,>) || t.FullName!.StartsWith("System.ValueTuple", StringComparison.Ordinal));
    static bool IsOurs(Type t) => t.Assembly == typeof(Component).Assembly || t.Assembly == typeof(Game.Story.GameManager).Assembly || t.Assembly == typeof(TemplateCopyTests).Assembly;
    static bool IsSceneNode(object o) => o is SceneObject or Transform or Component;
    static bool IsImmutable(object o) => o is string or Type or MemberInfo || (o is Array { Length: 0 })
        || (o.GetType().IsValueType && !RuntimeHelpersContainsReferences(o.GetType()));

    static bool RuntimeHelpersContainsReferences(Type t) =>
        (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(t).Invoke(null, null)!;

    /// <summary>The engine and the services it hands out are one per engine, never copied.</summary>
    static bool IsEngineOwned(Type t) => t == typeof(Engine) || t == typeof(Platform.Scene.Scene)
        || typeof(Engine).GetProperties().Any(p => !typeof(Delegate).IsAssignableFrom(p.PropertyType) && p.PropertyType.IsAssignableFrom(t));
}
