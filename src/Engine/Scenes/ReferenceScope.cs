namespace Engine;

/// <summary>
/// Where the object paths of one file point. A scene's paths start at its root objects
/// ("Tower/Plank2"); a template's start at the template's own root, which "." names, so a
/// template works wherever it is placed and whatever its copy is called. A path names
/// objects by their final names (after overrides); a step that matches two siblings is an
/// error, never a guess.
/// </summary>
internal sealed class ReferenceScope
{
    private readonly List<GameObject> roots;
    public GameObject TemplateRoot;
    public readonly bool IsTemplate;

    private ReferenceScope(List<GameObject> roots, bool isTemplate) { this.roots = roots; IsTemplate = isTemplate; }

    public static ReferenceScope ForScene(List<GameObject> roots) => new(roots, false);
    public static ReferenceScope ForTemplate() => new(null, true);

    public GameObject Resolve(string path, out string error)
    {
        error = null;
        if (string.IsNullOrEmpty(path)) { error = "an empty path"; return null; }
        var parts = path.Split('/');
        GameObject at;
        int first;
        if (IsTemplate)
        {
            at = TemplateRoot;
            if (path == ".") return at;
            first = 0;
        }
        else
        {
            at = Pick(roots, parts[0], path, ref error);
            if (at == null) return null;
            first = 1;
        }
        for (int i = first; i < parts.Length; i++)
        {
            at = Pick(at.Transform.Children.Select(c => c.GameObject), parts[i], path, ref error);
            if (at == null) return null;
        }
        return at;
    }

    private static GameObject Pick(IEnumerable<GameObject> candidates, string name, string path, ref string error)
    {
        GameObject found = null;
        foreach (var go in candidates)
        {
            if (go.Name != name) continue;
            if (found != null) { error = $"\"{path}\" is ambiguous: two objects named \"{name}\" there"; return null; }
            found = go;
        }
        if (found == null) error = $"no object at \"{path}\"";
        return found;
    }
}
