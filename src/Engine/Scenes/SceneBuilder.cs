namespace Engine;

/// <summary>
/// Makes game objects from parsed content without putting them into the world: every
/// object, template copy and component first, then every field value (so references can
/// point anywhere in the file), in the order template fields, then the overrides of each
/// enclosing copy, outermost last. Any error throws before anything is registered, so a
/// failed build leaves the world untouched; the caller registers the finished roots.
/// </summary>
internal sealed class SceneBuilder
{
    private readonly GameWorld world;
    private readonly Resources resources;
    private readonly List<(Component target, FieldValue field, ReadContext ctx)> pending = new();
    private readonly List<string> expanding = new();

    public SceneBuilder(GameWorld world)
    {
        this.world = world;
        resources = world.Resources;
    }

    public List<GameObject> BuildScene(SceneDescription scene)
    {
        var roots = new List<GameObject>();
        var scope = ReferenceScope.ForScene(roots);
        foreach (var node in scene.Roots) roots.Add(BuildNode(node, scope, null));
        ApplyPending();
        return roots;
    }

    public GameObject BuildTemplate(Template template)
    {
        var go = Expand(template, null);
        ApplyPending();
        return go;
    }

    private GameObject BuildNode(ObjectNode node, ReferenceScope scope, GameObject parent)
    {
        GameObject go;
        if (node.TemplateName != null)
        {
            var template = resources.TryLoadTemplate(node.TemplateName)
                           ?? throw new ContentException(node.File, node.TemplateLine, node.Path, null, "template", $"no template named \"{node.TemplateName}\"");
            go = Expand(template, node);
            go.Source = node.File;
        }
        else
        {
            go = world.NewObject(node.Name);
            go.Source = node.File;
        }
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        ApplyProperties(go, node);
        ApplyOverrides(go, node, scope);
        foreach (var c in node.Components)
        {
            var component = go.AttachNew(c.Type);
            var ctx = Context(node.File, node.Path, c.TypeName, scope);
            foreach (var f in c.Fields) pending.Add((component, f, ctx));
        }
        foreach (var child in node.Children) BuildNode(child, scope, go);
        return go;
    }

    /// <summary>A fresh copy of a template's tree, its own paths resolving inside the copy.</summary>
    private GameObject Expand(Template template, ObjectNode at)
    {
        if (expanding.Contains(template.Name))
            throw new ContentException(at.File, at.TemplateLine, at.Path, null, "template",
                $"templates include each other: {string.Join(" -> ", expanding)} -> {template.Name}");
        expanding.Add(template.Name);
        var scope = ReferenceScope.ForTemplate();
        var go = BuildNode(template.Root, scope, null);
        scope.TemplateRoot = go;
        expanding.RemoveAt(expanding.Count - 1);
        return go;
    }

    private static void ApplyProperties(GameObject go, ObjectNode node)
    {
        if (node.Name != null) go.Name = node.Name;
        if (node.Tag != null) go.Tag = node.Tag;
        if (node.Active is { } active) go.activeSelf = active;
        if (node.Position is { } p) go.Transform.LocalPosition = p;
        if (node.Rotation is { } r) go.Transform.LocalRotation = r;
        if (node.Scale is { } s) go.Transform.LocalScale = s;
    }

    /// <summary>Changes to what a template copy made; paths in the values resolve in the file that wrote them.</summary>
    private void ApplyOverrides(GameObject go, ObjectNode node, ReferenceScope scope)
    {
        foreach (var o in node.ComponentOverrides)
        {
            var matches = go.components.Where(c => c.GetType() == o.Type).ToList();
            if (o.Index >= matches.Count)
                throw new ContentException(node.File, o.Line, node.Path, o.Key, null,
                    matches.Count == 0 ? $"the template's object has no {o.Type.Name} to change" : $"the template's object has only {matches.Count} {o.Type.Name}");
            var ctx = Context(node.File, node.Path, o.Key, scope);
            foreach (var f in o.Fields) pending.Add((matches[o.Index], f, ctx));
        }
        // Paths name children as the template made them: find every target before any rename.
        var targets = new List<(GameObject target, ObjectNode patch)>(node.ChildOverrides.Count);
        foreach (var o in node.ChildOverrides)
        {
            var target = FindChild(go, o.ChildPath, out var error)
                         ?? throw new ContentException(node.File, o.Line, node.Path, null, null, $"overrides: {error}");
            targets.Add((target, o.Patch));
        }
        foreach (var (target, patch) in targets)
        {
            ApplyProperties(target, patch);
            ApplyOverrides(target, patch, scope);
        }
    }

    private static GameObject FindChild(GameObject from, string path, out string error)
    {
        error = null;
        var at = from;
        foreach (var name in path.Split('/'))
        {
            GameObject found = null;
            foreach (var c in at.Transform.Children)
            {
                if (c.GameObject.Name != name) continue;
                if (found != null) { error = $"child path \"{path}\" is ambiguous: two children named \"{name}\""; return null; }
                found = c.GameObject;
            }
            if (found == null) { error = $"the template has no child \"{path}\""; return null; }
            at = found;
        }
        return at;
    }

    private ReadContext Context(string file, string path, string component, ReferenceScope scope)
        => new() { File = file, ObjectPath = path, Component = component, Resources = resources, Scope = scope };

    private void ApplyPending()
    {
        foreach (var (target, field, ctx) in pending)
        {
            var value = ValueReader.Read(field.Value, field.Member.Type, field.Member.Name, ctx);
            ValueReader.Assign(field.Member, target, value, field.Value, field.Member.Name, ctx);
        }
        pending.Clear();
    }
}
