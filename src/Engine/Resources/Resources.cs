using System.Reflection;

namespace Engine;

/// <summary>
/// Everything content names, looked up by name for one world: templates (files under
/// <c>templates/</c> of the content folder), sprites and sounds (from libraries the game
/// registers, see <see cref="IResourceLibrary"/>), and physics materials (the table in
/// <c>materials.json</c>, plus any added in code).
///
/// At run time a missing thing is left out: the Get methods log one line per name and
/// return null, so the game carries on without the feature. Loading and validating content
/// is strict instead: a name the content uses must exist (see <see cref="ContentException"/>).
/// Sprite and sound names can only be checked once a library is registered; with none, such
/// fields are left null and nothing is checked.
///
/// Each world has its own (<see cref="GameWorld.Resources"/>); a host can hand one instance to
/// several worlds to share what was loaded. Not thread-safe: use it from the world's thread.
/// </summary>
public sealed class Resources
{
    /// <summary>Name of the material table inside the content folder.</summary>
    public const string MaterialsFile = "materials.json";
    /// <summary>Name of the build list inside the content folder.</summary>
    public const string BuildListFile = "build.json";

    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedTemplates = new(StringComparer.Ordinal);
    private readonly NamedAssets<Sprite> sprites = new("sprite");
    private readonly NamedAssets<AudioClip> clips = new("sound");
    private Dictionary<string, PhysicsMaterial> materials;
    private readonly Dictionary<string, PhysicsMaterial> addedMaterials = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMaterials = new(StringComparer.Ordinal);

    /// <param name="contentRoot">The content folder; null for <see cref="DefaultContentRoot"/>.</param>
    public Resources(string contentRoot = null)
    {
        ContentRoot = Path.GetFullPath(contentRoot ?? DefaultContentRoot);
    }

    /// <summary><c>content</c> next to the executable, where the desktop build copies it.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Where the content is when nobody says: <see cref="DefaultContentRoot"/> when it exists,
    /// else the first <c>content</c> folder holding a build list found walking up from the
    /// program's folder (a tool or test run from the build tree), else the default anyway.
    /// </summary>
    public static string FindContentRoot()
    {
        if (Directory.Exists(DefaultContentRoot)) return DefaultContentRoot;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, BuildListFile))) return candidate;
        }
        return DefaultContentRoot;
    }

    /// <summary>Absolute path of the content folder (scenes/, templates/, build.json, materials.json).</summary>
    public string ContentRoot { get; }

    public string ScenesFolder => Path.Combine(ContentRoot, "scenes");
    public string TemplatesFolder => Path.Combine(ContentRoot, "templates");

    /// <summary>
    /// A file as messages show it: relative to the content folder's parent
    /// ("content/scenes/Level1.json"), or as given when it lies outside the content folder.
    /// </summary>
    public string DisplayName(string path)
    {
        var full = Path.GetFullPath(path);
        var root = ContentRoot.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal)) return path.Replace('\\', '/');
        var rel = Path.GetRelativePath(Path.GetDirectoryName(ContentRoot.TrimEnd(Path.DirectorySeparatorChar)) ?? ContentRoot, full);
        return rel.Replace('\\', '/');
    }

    /// <summary>
    /// A path inside the content folder from its '/'-separated relative form, or null when the
    /// form is not acceptable (empty, rooted, with "." or ".." segments or backslashes):
    /// content never reaches outside its folder.
    /// </summary>
    public string ResolveContentPath(string relative)
    {
        if (!IsPlainRelativePath(relative)) return null;
        return Path.Combine(ContentRoot, relative.Replace('/', Path.DirectorySeparatorChar));
    }

    /// <summary>True for a path of plain names joined by '/', which cannot reach outside the folder it is taken in.</summary>
    public static bool IsPlainRelativePath(string relative)
    {
        if (string.IsNullOrEmpty(relative) || relative.Contains('\\') || relative.Contains(':') || relative.StartsWith('/')) return false;
        foreach (var segment in relative.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        return true;
    }

    // ----- templates -----

    /// <summary>The file a template name maps to: <c>templates/NAME.json</c>; names may have folders ("eggs/Angry").</summary>
    public string TemplatePath(string name) => IsPlainRelativePath(name) ? Path.Combine(TemplatesFolder, name.Replace('/', Path.DirectorySeparatorChar) + ".json") : null;

    public bool HasTemplate(string name) => templates.ContainsKey(name ?? "") || (TemplatePath(name) is { } p && File.Exists(p));

    /// <summary>
    /// The template, parsed on first use and kept. Null (with one log line) when there is no
    /// such file; a file that exists but is broken throws <see cref="ContentException"/>.
    /// </summary>
    public Template GetTemplate(string name)
    {
        var t = TryLoadTemplate(name);
        if (t == null && reportedTemplates.Add(name ?? "")) Log.Warning($"no template named \"{name}\"");
        return t;
    }

    /// <summary>The template, or a <see cref="ContentException"/> when it is missing or broken.</summary>
    public Template LoadTemplate(string name)
        => TryLoadTemplate(name) ?? throw new ContentException(TemplatePath(name) is { } p ? DisplayName(p) : "", $"no template named \"{name}\"");

    /// <summary>Null when there is no such file; throws when the file is broken.</summary>
    internal Template TryLoadTemplate(string name)
    {
        if (name == null) return null;
        if (templates.TryGetValue(name, out var t)) return t;
        var path = TemplatePath(name);
        if (path == null || !File.Exists(path)) return null;
        t = Template.ParseShared(File.ReadAllBytes(path), name, DisplayName(path));
        templates[name] = t;
        return t;
    }

    /// <summary>Adds a template made in code (tests, tools) under its name, ahead of any file.</summary>
    public void AddTemplate(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        templates[template.Name] = template;
    }

    /// <summary>Every template file's name, sorted ("Plank", "eggs/Angry").</summary>
    public IReadOnlyList<string> TemplateNames
    {
        get
        {
            if (!Directory.Exists(TemplatesFolder)) return Array.Empty<string>();
            return Directory.EnumerateFiles(TemplatesFolder, "*.json", SearchOption.AllDirectories)
                .Select(f => Path.ChangeExtension(Path.GetRelativePath(TemplatesFolder, f), null).Replace('\\', '/'))
                .OrderBy(n => n, StringComparer.Ordinal).ToArray();
        }
    }

    /// <summary>Drops parsed templates and the material table so the next use reads the files again.</summary>
    public void Reload()
    {
        templates.Clear();
        materials = null;
    }

    // ----- sprites and sounds -----

    /// <summary>Adds ready-made sprites under their <see cref="Sprite.Name"/>.</summary>
    public void AddSprites(IEnumerable<Sprite> list) { foreach (var s in list) sprites.Add(s.Name, s); }

    /// <summary>Adds a source that makes the named sprites on first request (and keeps them).</summary>
    public void AddSpriteSource(IEnumerable<string> names, Func<string, Sprite> make) => sprites.AddSource(names, make);

    /// <summary>True once any sprite or sprite source was added; only then are sprite names checked.</summary>
    public bool HasSpriteLibrary => sprites.HasLibrary;
    public bool HasSprite(string name) => sprites.Has(name);
    public IEnumerable<string> SpriteNames => sprites.Names;

    /// <summary>The sprite, or null with one log line per missing name.</summary>
    public Sprite GetSprite(string name) => sprites.Get(name);

    /// <summary>
    /// Raised with the images of the sprites <see cref="ReleaseSprites"/> let go, which no
    /// sprite kept still shows; a host drops its copies of them (the GPU's).
    /// </summary>
    public event Action<IReadOnlyList<Image>> ImagesReleased;

    /// <summary>
    /// Lets go of every sprite a library made that is not in <paramref name="inUse"/>: it is
    /// made again when next asked for. Returns how many were let go.
    /// </summary>
    public int ReleaseSprites(IReadOnlySet<Sprite> inUse)
    {
        var dropped = sprites.Release(inUse.Contains);
        if (dropped.Count == 0) return 0;
        var shown = new HashSet<Image>(ReferenceEqualityComparer.Instance);
        foreach (var s in inUse) if (s.Texture != null) shown.Add(s.Texture);
        var images = new List<Image>();
        var seen = new HashSet<Image>(ReferenceEqualityComparer.Instance);
        foreach (var s in dropped)
            if (s.Texture != null && !shown.Contains(s.Texture) && seen.Add(s.Texture)) images.Add(s.Texture);
        if (images.Count > 0) ImagesReleased?.Invoke(images);
        return dropped.Count;
    }

    public void AddClips(IEnumerable<AudioClip> list) { foreach (var c in list) clips.Add(c.Name, c); }
    public void AddClipSource(IEnumerable<string> names, Func<string, AudioClip> make) => clips.AddSource(names, make);
    /// <summary>True once any clip or clip source was added; only then are sound names checked.</summary>
    public bool HasClipLibrary => clips.HasLibrary;
    public bool HasClip(string name) => clips.Has(name);
    public IEnumerable<string> ClipNames => clips.Names;

    /// <summary>The clip, or null with one log line per missing name.</summary>
    public AudioClip GetClip(string name) => clips.Get(name);

    /// <summary>Lets a library add its sprites, sounds or materials.</summary>
    public void Install(IResourceLibrary library) => library.Install(this);

    /// <summary>
    /// Installs every <see cref="IResourceLibrary"/> the assembly defines (non-abstract, with a
    /// parameterless constructor), in name order; returns how many.
    /// </summary>
    public int InstallLibrariesFrom(Assembly assembly)
    {
        var found = ComponentTypes.LoadableTypes(assembly)
            .Where(t => typeof(IResourceLibrary).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface
                        && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal).ToArray();
        foreach (var t in found) Install((IResourceLibrary)Activator.CreateInstance(t, nonPublic: true));
        return found.Length;
    }

    // ----- physics materials -----

    /// <summary>
    /// The shared material of this name from <c>materials.json</c> (read with the first scene, or on first use) or added
    /// in code; null with one log line when there is none. Colliders that change their own
    /// values take a copy first.
    /// </summary>
    public PhysicsMaterial GetMaterial(string name)
    {
        if (name != null && Materials.TryGetValue(name, out var m)) return m;
        if (reportedMaterials.Add(name ?? "")) Log.Warning($"no physics material named \"{name}\"");
        return null;
    }

    public bool HasMaterial(string name) => name != null && Materials.ContainsKey(name);

    public IReadOnlyCollection<string> MaterialNames => Materials.Keys;

    /// <summary>Adds (or replaces) a material under its <see cref="PhysicsMaterial.Name"/>.</summary>
    public void AddMaterial(PhysicsMaterial material)
    {
        ArgumentNullException.ThrowIfNull(material);
        addedMaterials[material.Name] = material;
        if (materials != null) materials[material.Name] = material;
    }

    /// <summary>Reads the table now; a broken file throws <see cref="ContentException"/> (the validator's entry).</summary>
    public void LoadMaterials() => _ = Materials;

    private Dictionary<string, PhysicsMaterial> Materials
    {
        get
        {
            if (materials != null) return materials;
            var path = Path.Combine(ContentRoot, MaterialsFile);
            var table = File.Exists(path)
                ? MaterialTable.Parse(File.ReadAllBytes(path), DisplayName(path), this)
                : new Dictionary<string, PhysicsMaterial>(StringComparer.Ordinal);
            foreach (var kv in addedMaterials) table[kv.Key] = kv.Value;
            materials = table;
            return materials;
        }
    }
}
