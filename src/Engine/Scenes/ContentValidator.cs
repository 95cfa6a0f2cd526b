namespace Engine;

/// <summary>What checking a content folder found.</summary>
public sealed class ValidationReport
{
    /// <summary>Content that would fail to load: each line names the file, the object path and the field.</summary>
    public List<string> Errors { get; } = new();
    /// <summary>Content that loads but is not finished (a planned scene without its file yet).</summary>
    public List<string> Warnings { get; } = new();
    /// <summary>What could not be checked, and why (no sprite library registered, ...).</summary>
    public List<string> Notes { get; } = new();
    /// <summary>Files read, for the summary line.</summary>
    public int FilesChecked { get; internal set; }

    public bool Ok => Errors.Count == 0;
}

/// <summary>
/// A check of the game's own on the scenes of the build list: the engine knows how content is
/// written, the game knows what a level needs. Each rule sees every scene of the list that
/// built without errors, once, as built (objects and components with their content values).
/// Rules add warnings or errors to the report; they must not change the objects.
/// </summary>
public interface IContentRule
{
    void CheckBuildScene(BuildEntry entry, IReadOnlyList<GameObject> roots, Resources resources, ValidationReport report);
}

/// <summary>
/// Loads and builds every content file of a folder exactly as the game would (the material
/// table, every template, every scene, the build list) without putting anything into a
/// world, and collects every problem instead of stopping at the first. Component types are
/// those registered with <see cref="ComponentTypes"/>; sprite and sound names are checked
/// against the libraries installed in <paramref name="resources"/>, when there are any.
/// </summary>
public static class ContentValidator
{
    /// <summary>One instance of every rule class of an assembly (non-abstract, with a parameterless constructor), in name order.</summary>
    public static IReadOnlyList<IContentRule> RulesFrom(System.Reflection.Assembly assembly) =>
        ComponentTypes.LoadableTypes(assembly)
            .Where(t => typeof(IContentRule).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface
                        && t.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IContentRule)Activator.CreateInstance(t, nonPublic: true))
            .ToArray();

    /// <summary>
    /// Builds every scene file under <paramref name="folder"/> (fixtures kept outside the
    /// content) over the content's templates, as a run would load it, adding what fails to
    /// <paramref name="report"/>.
    /// </summary>
    public static void CheckSceneFiles(Resources resources, string folder, ValidationReport report)
    {
        var previous = GameWorld.Current;
        var world = new GameWorld { Resources = resources };
        previous?.MakeCurrent();
        var files = Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal).ToArray();
        if (files.Length == 0) report.Errors.Add($"{folder}: the fixture folder holds no scene files");
        foreach (var file in files)
        {
            report.FilesChecked++;
            try
            {
                var scene = SceneDescription.Parse(File.ReadAllBytes(file), file.Replace('\\', '/'));
                new SceneBuilder(world).BuildScene(scene);
            }
            catch (ContentException e) when (!report.Errors.Contains(e.Message)) { report.Errors.Add(e.Message); }
            catch (ContentException) { }
        }
    }

    public static ValidationReport Validate(Resources resources, IEnumerable<IContentRule> rules = null)
    {
        var ruleList = rules?.ToArray() ?? Array.Empty<IContentRule>();
        var report = new ValidationReport();
        var previous = GameWorld.Current;
        var world = new GameWorld { Resources = resources };
        previous?.MakeCurrent();

        if (!Directory.Exists(resources.ContentRoot))
        {
            report.Errors.Add($"{resources.ContentRoot}: the content folder does not exist");
            return report;
        }
        if (!Directory.EnumerateFiles(resources.ContentRoot, "*", SearchOption.AllDirectories).Any())
        {
            report.Errors.Add($"{resources.ContentRoot}: the content folder is empty");
            return report;
        }
        if (!resources.HasSpriteLibrary) report.Notes.Add("no sprite library is registered: sprite names are not checked");
        if (!resources.HasClipLibrary) report.Notes.Add("no sound library is registered: sound names are not checked");

        if (File.Exists(Path.Combine(resources.ContentRoot, Resources.MaterialsFile))) report.FilesChecked++;
        Check(report, resources.LoadMaterials);

        foreach (var name in resources.TemplateNames)
        {
            report.FilesChecked++;
            Check(report, () => new SceneBuilder(world).BuildTemplate(resources.LoadTemplate(name)));
        }

        var sceneNames = new Dictionary<string, string>(StringComparer.Ordinal);
        var sceneRoots = new Dictionary<string, List<GameObject>>(StringComparer.Ordinal);
        if (Directory.Exists(resources.ScenesFolder))
        {
            foreach (var file in Directory.EnumerateFiles(resources.ScenesFolder, "*.json", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
            {
                report.FilesChecked++;
                Check(report, () =>
                {
                    var scene = SceneDescription.Parse(File.ReadAllBytes(file), resources.DisplayName(file));
                    var roots = new SceneBuilder(world).BuildScene(scene);
                    sceneNames[Path.GetFullPath(file)] = scene.Name;
                    sceneRoots[Path.GetFullPath(file)] = roots;
                });
            }
        }

        var listPath = Path.Combine(resources.ContentRoot, Resources.BuildListFile);
        if (!File.Exists(listPath))
        {
            // Without the list the game has no scene to start with: nothing here could run.
            report.Errors.Add($"{resources.DisplayName(listPath)}: there is no build list (is {resources.ContentRoot} the content folder?)");
            return report;
        }
        report.FilesChecked++;
        BuildList list = null;
        Check(report, () => list = BuildList.Parse(File.ReadAllBytes(listPath), resources.DisplayName(listPath)));
        if (list == null) return report;
        var listShown = resources.DisplayName(listPath);
        var plannedMissing = new List<BuildEntry>();
        foreach (var entry in list.Entries)
        {
            var path = Path.GetFullPath(resources.ResolveContentPath(entry.File));
            if (!File.Exists(path))
            {
                if (entry.Planned) plannedMissing.Add(entry);
                else report.Errors.Add($"{listShown}: scenes: build index {entry.Index} \"{entry.Name}\": {entry.File} does not exist (line {entry.Line})");
                continue;
            }
            if (!path.StartsWith(Path.GetFullPath(resources.ScenesFolder) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                // Outside scenes/: not checked above.
                report.FilesChecked++;
                Check(report, () =>
                {
                    var scene = SceneDescription.Parse(File.ReadAllBytes(path), resources.DisplayName(path));
                    var roots = new SceneBuilder(world).BuildScene(scene);
                    sceneNames[path] = scene.Name;
                    sceneRoots[path] = roots;
                });
            }
            if (sceneNames.TryGetValue(path, out var actual) && actual != entry.Name)
                report.Errors.Add($"{resources.DisplayName(path)}: field \"name\": the scene is called \"{actual}\" but build index {entry.Index} loads it as \"{entry.Name}\" ({listShown}, line {entry.Line})");
            if (sceneRoots.TryGetValue(path, out var built))
                foreach (var rule in ruleList) rule.CheckBuildScene(entry, built, resources, report);
        }
        // One warning per run of missing files, so a range of planned levels reads as one line.
        for (int i = 0; i < plannedMissing.Count;)
        {
            int j = i;
            while (j + 1 < plannedMissing.Count && plannedMissing[j + 1].Line == plannedMissing[i].Line && plannedMissing[j + 1].Index == plannedMissing[j].Index + 1) j++;
            var first = plannedMissing[i];
            var last = plannedMissing[j];
            report.Warnings.Add(i == j
                ? $"{listShown}: scenes: build index {first.Index} \"{first.Name}\": {first.File} does not exist yet (line {first.Line})"
                : $"{listShown}: scenes: build indices {first.Index} to {last.Index} (\"{first.Name}\" to \"{last.Name}\"): {j - i + 1} planned files do not exist yet (line {first.Line})");
            i = j + 1;
        }
        return report;
    }

    private static void Check(ValidationReport report, Action check)
    {
        try { check(); }
        // A broken template fails every scene that places it: say so once.
        catch (ContentException e) when (!report.Errors.Contains(e.Message)) { report.Errors.Add(e.Message); }
        catch (ContentException) { }
    }
}
