using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using Engine;
using Game.Content;

namespace Desktop;

/// <summary>
/// What a scene may come to show and play: every picture and sound named in its file and in
/// the templates it names, followed template by template (the disaster icon's meteor, the
/// meteor's blast, a plank's cracked picture and its shards, their sounds). A host that shows
/// pictures prepares them in the background as the scene loads, so the first meteor does not
/// stop a frame to draw or synthesise what it brings; a headless run prepares nothing, since it
/// shows nothing. A string counts as a name when the libraries or the templates folder know it.
/// The templates the game's code makes by name (the pause and level-complete panels) count as
/// named by every scene. The costume frames are left out: an egg template names every frame of every costume, of
/// which a level shows one set, and the frames it shows are drawn with the scene's first frame.
/// </summary>
public static class ScenePreparation
{
    private const string CostumeGroup = "costumes";

    /// <summary>The pictures and sounds named by <paramref name="sceneFile"/> and the templates reached from it.</summary>
    public static (IReadOnlyList<string> pictures, IReadOnlyList<string> sounds) Needs(Resources resources, string sceneFile, ArtLibrary art, SoundLibrary sound)
    {
        var pictures = new SortedSet<string>(StringComparer.Ordinal);
        var sounds = new SortedSet<string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var files = new Queue<string>();
        if (sceneFile != null && File.Exists(sceneFile)) files.Enqueue(sceneFile);
        foreach (var s in CodeStrings.Value)
            if (seen.Add(s) && resources.TemplatePath(s) is { } t && File.Exists(t)) files.Enqueue(t);
        while (files.Count > 0)
        {
            var file = files.Dequeue();
            foreach (var s in StringsIn(file))
            {
                if (art.Has(s) && art.Recipe(s).Group != CostumeGroup) pictures.Add(s);
                if (sound.Has(s)) sounds.Add(s);
                if (seen.Add(s) && resources.TemplatePath(s) is { } t && File.Exists(t)) files.Enqueue(t);
            }
        }
        return (pictures.ToArray(), sounds.ToArray());
    }

    /// <summary>
    /// Starts making, on the thread pool, what the world's active scene may need: its pictures,
    /// and its sounds when <paramref name="withSounds"/> (a host that plays them). Returns the
    /// task, which never throws and gives the pictures made: one that fails here fails again, and is reported, where it is shown.
    /// </summary>
    public static Task<IReadOnlyList<Image>> StartFor(GameWorld world, bool withSounds, ArtLibrary art = null, SoundLibrary sound = null)
    {
        art ??= ArtLibrary.Shared;
        sound ??= SoundLibrary.Shared;
        var resources = world.Resources;
        var file = SceneFilePath(resources, world.Scenes.ActiveSceneFile);
        return Task.Run(() =>
        {
            try
            {
                var (pictures, sounds) = Needs(resources, file, art, sound);
                var drawing = art.PrepareInBackground(pictures);
                if (withSounds) sound.Prepare(sounds);
                drawing.Wait();
                return (IReadOnlyList<Image>)pictures.Select(n => art.Get(n).Texture).ToArray();
            }
            catch (Exception e)
            {
                Log.Info($"preparing {world.Scenes.ActiveSceneName}: {e.GetBaseException().Message}");
                return Array.Empty<Image>();
            }
        });
    }

    /// <summary>The full path of a scene file as the scene manager shows it (relative to the content folder's parent), or as given when it is a full path.</summary>
    internal static string SceneFilePath(Resources resources, string shown)
    {
        if (string.IsNullOrEmpty(shown)) return null;
        if (Path.IsPathRooted(shown)) return shown;
        var parent = Path.GetDirectoryName(resources.ContentRoot.TrimEnd(Path.DirectorySeparatorChar)) ?? resources.ContentRoot;
        return Path.Combine(parent, shown.Replace('/', Path.DirectorySeparatorChar));
    }

    /// <summary>The string literals of the game's code.</summary>
    private static readonly Lazy<IReadOnlyList<string>> CodeStrings = new(() =>
    {
        var list = new List<string>();
        try
        {
            using var stream = File.OpenRead(typeof(ArtLibrary).Assembly.Location);
            using var pe = new PEReader(stream);
            var md = pe.GetMetadataReader();
            for (var h = MetadataTokens.UserStringHandle(1); !h.IsNil; h = md.GetNextHandle(h)) list.Add(md.GetUserString(h));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidOperationException or ArgumentException) { }
        return list;
    });

    private static IEnumerable<string> StringsIn(string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException) { yield break; }
        using (doc)
        {
            var stack = new Stack<JsonElement>();
            stack.Push(doc.RootElement);
            while (stack.Count > 0)
            {
                var e = stack.Pop();
                switch (e.ValueKind)
                {
                    case JsonValueKind.String: yield return e.GetString(); break;
                    case JsonValueKind.Array: foreach (var x in e.EnumerateArray()) stack.Push(x); break;
                    case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) stack.Push(p.Value); break;
                }
            }
        }
    }
}
