using System.Text;

namespace Engine.Tests.Scenes;

/// <summary>
/// A throw-away content folder for one test: plant scene, template, material and build-list
/// files in it, then load them through a world that points at it.
/// </summary>
internal sealed class ContentFolder : IDisposable
{
    static ContentFolder() => ComponentTypes.Register(typeof(ContentFolder).Assembly);

    public ContentFolder()
    {
        Root = Path.Combine(Parent, "content");
        Directory.CreateDirectory(Root);
    }

    /// <summary>The folder holding "content", so messages read "content/scenes/...".</summary>
    public string Parent => folder.Path;

    private readonly TempFolder folder = new("content-test");
    public string Root { get; }

    public ContentFolder Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
        return this;
    }

    public ContentFolder Scene(string name, string objectsJson) => Write($"scenes/{name}.json", $"{{\"name\": \"{name}\", \"objects\": {objectsJson}}}");

    public ContentFolder Template(string name, string objectJson) => Write($"templates/{name}.json", objectJson);

    public GameWorld World()
    {
        var w = new GameWorld { RethrowExceptions = true };
        w.Resources = new Resources(Root);
        return w;
    }

    public void Dispose()
    {
        folder.Dispose();
    }

    /// <summary>Walks up from the test assembly to the repository's own content folder.</summary>
    public static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, Resources.BuildListFile)) && Directory.Exists(Path.Combine(dir.FullName, "src", "Engine")))
                return candidate;
        }
        throw new InvalidOperationException("the repository's content folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The repository root (parent of content/), for the docs.</summary>
    public static string RepositoryRoot() => Path.GetDirectoryName(RepositoryContent())!;
}
