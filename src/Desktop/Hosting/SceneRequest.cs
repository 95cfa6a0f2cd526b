using System.Globalization;

namespace Desktop;

/// <summary>What <c>--scene</c> asked for, before the content is looked at.</summary>
public enum SceneRequestKind
{
    /// <summary>Nothing given: the mode's default scene.</summary>
    Default,
    /// <summary>The art gallery built by the host (<see cref="SceneRequest.Page"/> is 1-based).</summary>
    Gallery,
    /// <summary>A build index.</summary>
    Index,
    /// <summary>A scene file (a path ending in .json, or an existing file).</summary>
    File,
    /// <summary>A name: the build list's first, then <c>scenes/NAME.json</c> of the content folder.</summary>
    Name,
}

/// <summary>
/// The parsed value of <c>--scene</c>. "gallery" and "gallery:N" are the host's own scene;
/// a whole number is a build index; a value ending in ".json" (or naming an existing file) is
/// a scene file; anything else is a scene name.
/// </summary>
public readonly record struct SceneRequest(SceneRequestKind Kind, string Value, int Index, int Page)
{
    /// <summary>The host's name for the art gallery.</summary>
    public const string GalleryName = "gallery";

    /// <summary>Reads a <c>--scene</c> value; false with a message for a gallery page that is not a positive number.</summary>
    public static bool TryParse(string value, out SceneRequest request, out string error)
    {
        error = null;
        request = new SceneRequest(SceneRequestKind.Default, null, -1, 1);
        if (string.IsNullOrEmpty(value)) return true;

        if (value.Equals(GalleryName, StringComparison.OrdinalIgnoreCase))
        {
            request = new SceneRequest(SceneRequestKind.Gallery, value, -1, 1);
            return true;
        }
        if (value.StartsWith(GalleryName + ":", StringComparison.OrdinalIgnoreCase))
        {
            var page = value.Substring(GalleryName.Length + 1);
            if (!int.TryParse(page, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            {
                error = $"--scene {value}: the gallery's page must be a whole number from 1";
                return false;
            }
            request = new SceneRequest(SceneRequestKind.Gallery, value, -1, n);
            return true;
        }
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            request = new SceneRequest(SceneRequestKind.Index, value, index, 1);
            return true;
        }
        if (value.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || System.IO.File.Exists(value))
        {
            request = new SceneRequest(SceneRequestKind.File, value, -1, 1);
            return true;
        }
        request = new SceneRequest(SceneRequestKind.Name, value, -1, 1);
        return true;
    }
}
