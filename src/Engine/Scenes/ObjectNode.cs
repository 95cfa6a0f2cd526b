using System.Numerics;

namespace Engine;

/// <summary>
/// One object as a content file describes it, checked for shape and names but with field
/// values still as JSON (they become values only when built, because references need the
/// built objects). For a template instance the properties given here replace the
/// template root's, and the overrides reach into the copy.
/// </summary>
internal sealed class ObjectNode
{
    /// <summary>The file as messages show it.</summary>
    public string File;
    /// <summary>The path messages show ("objects/Tower/Plank2").</summary>
    public string Path;
    public int Line;

    /// <summary>Null on a template instance that keeps the template's name, and on child overrides that do not rename.</summary>
    public string Name;
    public string Tag;
    public bool? Active;
    public Vector3? Position;
    public float? Rotation;
    public Vector3? Scale;

    public string TemplateName;
    public int TemplateLine;

    public readonly List<ComponentNode> Components = new();
    public readonly List<ObjectNode> Children = new();

    /// <summary>Instances and child overrides: field changes on components the template already has.</summary>
    public readonly List<ComponentOverride> ComponentOverrides = new();
    /// <summary>Instances and child overrides: changes to descendants, by path below this object.</summary>
    public readonly List<ChildOverride> ChildOverrides = new();
}

/// <summary>A component entry: its type and the fields the content gives.</summary>
internal sealed class ComponentNode
{
    public Type Type;
    public string TypeName;
    public int Line;
    public readonly List<FieldValue> Fields = new();
}

/// <summary>A field of a component and the JSON it is set from.</summary>
internal sealed class FieldValue
{
    public ContentMember Member;
    public JsonData Value;
}

/// <summary>Field changes for the <see cref="Index"/>-th component of exactly <see cref="Type"/> on the target object.</summary>
internal sealed class ComponentOverride
{
    public Type Type;
    /// <summary>As written: "Body" or "BoxCollider[1]".</summary>
    public string Key;
    public int Index;
    public int Line;
    public readonly List<FieldValue> Fields = new();
}

/// <summary>Changes to the descendant at <see cref="ChildPath"/> (names separated by '/').</summary>
internal sealed class ChildOverride
{
    public string ChildPath;
    public int Line;
    public ObjectNode Patch;
}
