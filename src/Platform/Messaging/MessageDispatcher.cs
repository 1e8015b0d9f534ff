using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Messaging;

/// <summary>
/// Calls by method name: messages to an object's components (and upwards), delayed calls and sequences
/// started by name. Methods are looked up once per (type, name) and compiled to delegates; later calls
/// cost a dictionary lookup.
/// </summary>
public sealed class MessageDispatcher
{
    sealed class Target
    {
        public required Func<object, object?, object?> Invoke;
        public Type? Parameter; // null: no parameter
        public required string Name;
        public Type ReturnType = typeof(void);
    }

    static readonly Dictionary<(Type, string), Target[]> cache = new();

    readonly Engine engine;

    internal MessageDispatcher(Engine engine) => this.engine = engine;

    public bool HasMethod(Type type, string name) => Lookup(type, name).Length > 0;

    /// <summary>Sends to every component of <paramref name="o"/> (and its ancestors when upwards).
    /// Returns whether any component answered.</summary>
    public bool Send(SceneObject o, string method, object? argument, bool requireReceiver, bool upwards)
    {
        var answered = false;
        for (var t = o.Transform; t != null; t = upwards ? t.Parent : null)
        {
            var target = t.SceneObject;
            if (!target.ActiveInHierarchy) continue;
            // Removals wait for the end of the frame, so the list only grows while we walk it;
            // components added by a receiver do not hear this message.
            var components = target.Components;
            var count = components.Count;
            for (var i = 0; i < count; i++)
            {
                var c = components[i];
                if (c.IsDestroyed) continue;
                if (TryCall(c, method, argument, out _)) answered = true;
            }
        }
        if (!answered && requireReceiver)
            engine.Log.Error($"Message {method} to '{o.Name}' has no receiver");
        return answered;
    }

    /// <summary>Calls a method of no arguments on one component (delayed calls).</summary>
    internal void InvokeByName(Component c, string method)
    {
        if (!TryCall(c, method, null, out _))
            engine.Log.Error($"Method {c.GetType().Name}.{method} could not be called");
    }

    /// <summary>Calls the named method and returns its routine, for sequences started by name.</summary>
    internal IEnumerator? InvokeForSequence(Component c, string method, object? argument)
    {
        foreach (var t in Lookup(c.GetType(), method))
        {
            if (!typeof(IEnumerator).IsAssignableFrom(t.ReturnType)) continue;
            if (!Fits(t, argument)) continue;
            try { return (IEnumerator?)t.Invoke(c, argument); }
            catch (Exception e)
            {
                engine.Log.Error($"Sequence {method} of {c.GetType().Name} on '{c.SceneObject.Name}' threw {e.GetType().Name}: {e.Message}", e);
                return null;
            }
        }
        engine.Log.Error($"Sequence '{method}' couldn't be started: {c.GetType().Name} has no such sequence taking {Describe(argument)}");
        return null;
    }

    bool TryCall(Component c, string method, object? argument, out object? result)
    {
        result = null;
        var targets = Lookup(c.GetType(), method);
        if (targets.Length == 0) return false;
        Target? chosen = null;
        foreach (var t in targets)
            if (Fits(t, argument)) { chosen = t; break; }
        if (chosen is null)
        {
            engine.Log.Error($"Message {method} to {c.GetType().Name} on '{c.SceneObject.Name}': the argument ({Describe(argument)}) does not fit the method");
            return true; // a receiver was there; the mismatch is reported, the caller goes on
        }
        try { result = chosen.Invoke(c, argument); }
        catch (Exception e)
        {
            var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
            engine.Log.Error($"{method} of {c.GetType().Name} on '{c.SceneObject.Name}' threw {inner.GetType().Name}: {inner.Message}", inner);
        }
        return true;
    }

    static bool Fits(Target t, object? argument)
    {
        if (t.Parameter is null) return argument is null;
        if (argument is null) return !t.Parameter.IsValueType || Nullable.GetUnderlyingType(t.Parameter) != null;
        return t.Parameter.IsInstanceOfType(argument);
    }

    static string Describe(object? argument) => argument is null ? "no argument" : argument.GetType().Name;

    static Target[] Lookup(Type type, string name)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, name), out var found)) return found;
            found = Build(type, name);
            cache[(type, name)] = found;
            return found;
        }
    }

    static Target[] Build(Type type, string name)
    {
        // Most derived first; a method overridden or hidden further down is taken once.
        var list = new List<Target>();
        var seen = new HashSet<string>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1 || ps.Any(p => p.ParameterType.IsByRef)) continue;
                var signature = ps.Length == 0 ? "" : ps[0].ParameterType.FullName ?? "?";
                if (!seen.Add(signature)) continue;
                list.Add(new Target
                {
                    Invoke = Compile(m),
                    Parameter = ps.Length == 0 ? null : ps[0].ParameterType,
                    Name = name,
                    ReturnType = m.ReturnType,
                });
            }
        }
        // With no argument, a parameterless method is the natural match: put those first. The order is
        // kept otherwise (List.Sort is not stable), so a derived overload stays ahead of a base one.
        return list.OrderBy(static t => t.Parameter is null ? 0 : 1).ToArray();
    }

    static Func<object, object?, object?> Compile(MethodInfo m)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var arg = Expression.Parameter(typeof(object), "arg");
        var instance = Expression.Convert(target, m.DeclaringType!);
        var ps = m.GetParameters();
        Expression call = ps.Length == 0
            ? Expression.Call(instance, m)
            : Expression.Call(instance, m, Expression.Convert(arg, ps[0].ParameterType));
        Expression body = m.ReturnType == typeof(void)
            ? Expression.Block(call, Expression.Constant(null, typeof(object)))
            : Expression.Convert(call, typeof(object));
        return Expression.Lambda<Func<object, object?, object?>>(body, target, arg).Compile();
    }
}
