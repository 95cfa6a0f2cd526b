/*
 * Checks the outer shape of a scene file and turns its entries into object nodes, without creating
 * any game objects. Parsing stops at the first error, which is thrown with its line; SceneBuilder
 * later builds from Roots.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// A parsed scene file: <c>{"name": "Level1", "objects": [ ... ]}</c>. The root objects are
/// built and registered in file order.
/// </summary>
internal sealed class SceneDescription
{
    private static readonly string[] Keys = { "name", "objects" };

    public string Name;
    public string File;
    public readonly List<ObjectNode> Roots = new();

    public static SceneDescription Parse(byte[] bytes, string file)
    {
        var d = JsonData.Parse(bytes, file);
        if (d.Kind != JsonValueKind.Object)
            throw new ContentException(file, d.Line, null, null, null, $"expected a scene {{\"name\": ..., \"objects\": [...]}}, got {d.Describe()}");
        ContentParser.CheckKeys(d, Keys, file, null, "");
        var name = d.Get("name");
        // A missing name is reported at the line of the scene object, a wrong or empty one at its
        // own line.
        if (name == null || name.Kind != JsonValueKind.String || name.Text.Length == 0)
            throw new ContentException(file, name?.Line ?? d.Line, null, null, "name", "a scene needs a non-empty \"name\"");
        var scene = new SceneDescription { Name = name.Text, File = file };
        // Leaving out "objects" gives a scene without roots, but writing null there is a present
        // value of the wrong kind and throws.
        if (d.Get("objects") is { } objects)
        {
            if (objects.Kind != JsonValueKind.Array)
                throw new ContentException(file, objects.Line, null, null, "objects", $"expected an array of objects, got {objects.Describe()}");
            foreach (var o in objects.Items) scene.Roots.Add(ContentParser.ParseObject(o, file, "objects"));
        }
        return scene;
    }
}
