using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies a live object tree as content would describe it: names, tags, active flags, local
/// transforms, and components with their content members (what a scene file could set:
/// public fields, public settable properties, <see cref="ContentFieldAttribute"/> members),
/// read from the original now. A member whose value already equals the fresh copy's is left
/// alone, so setters with side effects run only for real differences. Properties are read
/// through their getters: one that reports a derived value (a body's computed mass) becomes
/// a setting on the copy. References to objects, transforms and components inside the
/// copied tree point at their copies; references outside it, and assets (sprites, sounds,
/// materials, templates, images), are shared. Arrays, lists and dictionaries are copied,
/// and so are plain objects of the engine's or a registered assembly's own types, member by
/// member, so the copy never shares mutable configuration with the original. Private state
/// is not copied: the copy starts fresh, as if loaded, and runs its own creation hooks.
/// </summary>
internal sealed class ObjectCloner
{
    private readonly GameWorld world;
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    public ObjectCloner(GameWorld world) { this.world = world; }

    public GameObject Clone(GameObject original)
    {
        var copy = CopyTree(original, null);
        foreach (var (source, target) in componentPairs) CopyFields(source, target);
        return copy;
    }

    private readonly List<(Component source, Component target)> componentPairs = new();

    private GameObject CopyTree(GameObject source, GameObject parent)
    {
        var go = world.NewObject(source.Name);
        go.Tag = source.Tag;
        go.Source = source.Source;
        go.activeSelf = source.activeSelf;
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = source.Transform.LocalPosition;
        go.Transform.LocalRotation = source.Transform.LocalRotation;
        go.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = go;
        map[source.Transform] = go.Transform;
        foreach (var c in source.components)
        {
            if (c.destroyed) continue;
            var copy = go.AttachNew(c.GetType());
            map[c] = copy;
            componentPairs.Add((c, copy));
        }
        foreach (var child in source.Transform.Children)
            if (!child.GameObject.destroyed) CopyTree(child.GameObject, go);
        return go;
    }

    private void CopyFields(Component source, Component target)
    {
        foreach (var m in ContentMembers.Of(source.GetType()).Values)
        {
            if (typeof(Delegate).IsAssignableFrom(m.Type)) continue;
            object value;
            try { value = m.Get(source); }
            catch (TargetInvocationException e)
            {
                Log.Warning($"{source.GameObject.Path}: {source.GetType().Name}.{m.Name} could not be read for the copy: {e.InnerException?.Message}");
                continue;
            }
            var copy = Copy(value);
            if (Equals(copy, m.Get(target))) continue;
            m.Set(target, copy);
        }
    }

    private object Copy(object value)
    {
        if (value == null) return null;
        if (map.TryGetValue(value, out var mapped)) return mapped;
        var t = value.GetType();
        if (value is EngineObject or Transform) return value;
        if (t.IsPrimitive || t.IsEnum || value is string) return value;
        if (value is Array array && t.GetArrayRank() == 1)
        {
            var copy = Array.CreateInstance(t.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(Copy(array.GetValue(i)), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(t)!;
            map[value] = copy;
            foreach (var item in (IList)value) copy.Add(Copy(item));
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(t)!;
            map[value] = copy;
            foreach (DictionaryEntry e in (IDictionary)value) copy[e.Key] = Copy(e.Value);
            return copy;
        }
        if (IsOwnPlainType(t))
        {
            var copy = Activator.CreateInstance(t, nonPublic: true)!;
            if (!t.IsValueType) map[value] = copy;
            foreach (var m in ContentMembers.Of(t).Values)
                if (m.IsField && !typeof(Delegate).IsAssignableFrom(m.Type)) m.Set(copy, Copy(m.Get(value)));
            return copy;
        }
        return value;
    }

    private static bool IsOwnPlainType(Type t)
    {
        if (!ValueReader.IsPlainType(t)) return false;
        if (t.Assembly == typeof(Component).Assembly) return true;
        return ComponentTypes.Assemblies.Contains(t.Assembly);
    }
}
