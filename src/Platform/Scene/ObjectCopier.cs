using System.Numerics;
using Platform.Hosting;

namespace Platform.Scene;

/// <summary>
/// Copies of object templates: the object tree with its components, each component copied deeply by
/// the rules written on <see cref="Component"/> (<see cref="CopyPlan"/> holds them per type). Components
/// of the copy get their engine calls only after the whole tree is in place, so OnCreated sees every
/// field set.
/// </summary>
internal static class ObjectCopier
{
    public static SceneObject Copy(Engine engine, SceneObject template, Vector3? position, Quaternion? rotation, SceneObject? parent)
    {
        var scene = parent?.Scene ?? engine.Scenes.ActiveScene;
        var graph = new GraphCopy();
        var pairs = new List<(Component From, Component To)>();
        var root = scene.CreateObject(template.Name);
        root.SetActive(false); // hold the engine calls until every reference is remapped
        if (parent != null) root.Transform.SetParent(parent.Transform, keepWorld: false);
        CopyTree(template, root, graph, pairs);

        root.Transform.LocalPosition = template.Transform.LocalPosition;
        root.Transform.LocalRotation = template.Transform.LocalRotation;
        root.Transform.LocalScale = template.Transform.LocalScale;
        if (position is { } p) root.Transform.Position = p;
        if (rotation is { } r) root.Transform.Rotation = r;

        // Every object, transform and component of the copy is mapped before any field is copied, so a
        // reference anywhere in a component's graph finds its counterpart.
        foreach (var (from, to) in pairs) CopyPlan.Of(from.GetType()).CopyFields(from, to, graph);
        root.SetActive(template.ActiveSelf);
        return root;
    }

    static void CopyTree(SceneObject from, SceneObject to, GraphCopy graph, List<(Component, Component)> pairs)
    {
        graph.Map(from, to);
        graph.Map(from.Transform, to.Transform);
        to.Tag = from.Tag;
        to.Layer = from.Layer;
        foreach (var c in from.Components)
        {
            if (c.IsDestroyed) continue;
            var copy = c.CloneForCopy();
            to.AddComponent(copy);
            graph.Map(c, copy);
            pairs.Add((c, copy));
        }
        foreach (var child in from.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var childCopy = to.CreateChild(child.SceneObject.Name);
            childCopy.Transform.LocalPosition = child.LocalPosition;
            childCopy.Transform.LocalRotation = child.LocalRotation;
            childCopy.Transform.LocalScale = child.LocalScale;
            if (!child.SceneObject.ActiveSelf) childCopy.SetActive(false);
            CopyTree(child.SceneObject, childCopy, graph, pairs);
        }
    }
}
