using System.Collections;
using System.Numerics;
using System.Reflection;
using Platform.Hosting;

namespace Platform.Scene;

/// <summary>
/// Copies of object templates: the object tree with its components. References that point inside the
/// copied tree (objects, transforms, components, and arrays or lists of them) point to the copies;
/// references outside it, and every other value, stay as they are. Components of the copy get their
/// engine calls only after the whole tree is in place, so OnCreated sees every field set.
/// Mutable private state that must not be shared belongs in OnCreated, not in field initialisers.
/// </summary>
internal static class ObjectCopier
{
    static readonly Dictionary<Type, FieldInfo[]> fieldsByType = new();

    public static SceneObject Copy(Engine engine, SceneObject template, Vector3? position, Quaternion? rotation, SceneObject? parent)
    {
        var scene = parent?.Scene ?? engine.Scenes.ActiveScene;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = scene.CreateObject(template.Name);
        root.SetActive(false); // hold the engine calls until every reference is remapped
        if (parent != null) root.Transform.SetParent(parent.Transform, keepWorld: false);
        CopyTree(template, root, map);

        root.Transform.LocalPosition = template.Transform.LocalPosition;
        root.Transform.LocalRotation = template.Transform.LocalRotation;
        root.Transform.LocalScale = template.Transform.LocalScale;
        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } r) root.Transform.Rotation = r;

        foreach (var (from, to) in map)
            if (from is Component) Remap((Component)to, map);
        root.SetActive(template.ActiveSelf);
        return root;
    }

    static void CopyTree(SceneObject from, SceneObject to, Dictionary<object, object> map)
    {
        map[from] = to;
        map[from.Transform] = to.Transform;
        to.Tag = from.Tag;
        to.Layer = from.Layer;
        foreach (var c in from.Components)
        {
            if (c.IsDestroyed) continue;
            var copy = c.CloneForCopy();
            to.AddComponent(copy);
            map[c] = copy;
        }
        foreach (var child in from.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var childCopy = to.CreateChild(child.SceneObject.Name);
            childCopy.Transform.LocalPosition = child.LocalPosition;
            childCopy.Transform.LocalRotation = child.LocalRotation;
            childCopy.Transform.LocalScale = child.LocalScale;
            if (!child.SceneObject.ActiveSelf) childCopy.SetActive(false);
            CopyTree(child.SceneObject, childCopy, map);
        }
    }

    static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null) continue;
            if (value is SceneObject or Transform or Component)
            {
                if (map.TryGetValue(value, out var mapped)) f.SetValue(c, mapped);
            }
            else if (value is Array array && IsSceneReference(array.GetType().GetElementType()!))
            {
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                f.SetValue(c, copy);
            }
            else if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                     && IsSceneReference(value.GetType().GetGenericArguments()[0]))
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var e in list) copy.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                f.SetValue(c, copy);
            }
        }
    }

    static bool IsSceneReference(Type t) => typeof(SceneObject).IsAssignableFrom(t) || typeof(Transform).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldsByType)
        {
            if (fieldsByType.TryGetValue(type, out var found)) return found;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    list.Add(f); // readonly fields too: a copy's own references must not point at the template
            found = list.ToArray();
            fieldsByType[type] = found;
            return found;
        }
    }
}
