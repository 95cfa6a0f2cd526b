using System.Numerics;

namespace Engine;

public sealed partial class GameWorld
{
    /// <summary>
    /// A fresh copy of a template (with its children), every field set from the content,
    /// then put into the world: its creation hooks run at once and see every field, its
    /// start waits for its first step. The copy keeps the template root's local position,
    /// rotation and scale, relative to <paramref name="parent"/> (or the scene). Content
    /// errors in the template throw <see cref="ContentException"/>; nothing is added then.
    /// </summary>
    public GameObject Instantiate(Template template, GameObject parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var go = new SceneBuilder(this).BuildTemplate(template);
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        Register(go);
        return go;
    }

    /// <summary>
    /// As <see cref="Instantiate(Template, GameObject)"/>, placed at a world
    /// <paramref name="position"/> with a world <paramref name="rotation"/> in degrees.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3 position, float rotation, GameObject parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var go = new SceneBuilder(this).BuildTemplate(template);
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        Register(go);
        return go;
    }

    /// <summary>The template found by name in <see cref="Resources"/>; null (with a log line) when there is none.</summary>
    public GameObject Instantiate(string templateName, GameObject parent = null)
    {
        var t = Resources.GetTemplate(templateName);
        return t == null ? null : Instantiate(t, parent);
    }

    /// <summary>The template found by name, at a world position and rotation; null (with a log line) when there is none.</summary>
    public GameObject Instantiate(string templateName, Vector3 position, float rotation, GameObject parent = null)
    {
        var t = Resources.GetTemplate(templateName);
        return t == null ? null : Instantiate(t, position, rotation, parent);
    }

    /// <summary>
    /// A copy of a live object and its children, put into the world where the original is
    /// (same world position, rotation and scale) under <paramref name="parent"/> or at the
    /// scene root. What is copied and what is shared: see the engine's cloning rules in
    /// docs/content-format.md; in short, configuration fields are copied, references inside
    /// the tree point at the copies, private run-time state is not copied.
    /// </summary>
    public GameObject Instantiate(GameObject original, GameObject parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsGone) throw new ArgumentException("cannot copy a destroyed object", nameof(original));
        var t = original.Transform;
        return Instantiate(original, t.Position, t.Rotation, parent);
    }

    /// <summary>A copy of a live object at a world position and rotation (degrees).</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, float rotation, GameObject parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsGone) throw new ArgumentException("cannot copy a destroyed object", nameof(original));
        var lossy = original.Transform.LossyScale;
        var go = new ObjectCloner(this).Clone(original);
        go.Transform.LocalScale = lossy;
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        if (parent != null) go.Transform.SetParent(parent.Transform, true);
        Register(go);
        return go;
    }
}
