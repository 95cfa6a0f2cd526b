using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Game;
using Xunit;

namespace Game.Tests;

/// <summary>
/// A copy of the game's content in a temporary folder (removed on dispose, with the store's folder of the runs over it) with stand-in
/// scenes for the levels a test needs written, and optionally the comic; the selector scene
/// is the game's own.
/// </summary>
internal sealed class SelectorContent : IDisposable
{
    private readonly TempFolder folder = new("egg-selector");

    public string Root => folder.Path;

    /// <summary>The store's folder for the runs over this content, removed with it.</summary>
    public string DataDir => Path.Combine(Root, "store");

    public SelectorContent(IEnumerable<int> writtenLevels = null, bool story = true, bool shop = false)
    {
        var source = GameRun.RepositoryContent();
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target));
            File.Copy(file, target);
        }
        foreach (int n in writtenLevels ?? Array.Empty<int>())
            WriteIfMissing(Path.Combine("scenes", "levels", $"Level{n}.json"), $"Level{n}");
        if (story) WriteIfMissing(Path.Combine("scenes", "Story.json"), "Story");
        else Unwrite("Story");
        if (shop) WriteIfMissing(Path.Combine("scenes", "Shop.json"), "Shop");
        else Unwrite("Shop");
    }

    /// <summary>Takes a level's file away (planned again), so a test can stand on a level not written yet whatever the content holds.</summary>
    public void UnwriteLevel(int n)
    {
        // the levels are one planned range of the build list: a missing file is a level not written yet
        var path = Path.Combine(Root, "scenes", "levels", $"Level{n}.json");
        if (File.Exists(path)) File.Delete(path);
    }

    // The build list marks the scene as planned and its file goes: a scene not written yet.
    private void Unwrite(string sceneName)
    {
        var buildFile = Path.Combine(Root, "build.json");
        var build = JsonNode.Parse(File.ReadAllText(buildFile), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        foreach (var entry in build["scenes"]!.AsArray())
        {
            if ((string)entry!["name"] != sceneName) continue;
            entry["planned"] = true;
            var file = Path.Combine(Root, ((string)entry["file"])!.Replace('/', Path.DirectorySeparatorChar));
            if (File.Exists(file)) File.Delete(file);
        }
        File.WriteAllText(buildFile, build.ToJsonString());
    }

    private void WriteIfMissing(string relative, string sceneName)
    {
        var path = Path.Combine(Root, relative);
        if (File.Exists(path)) return;
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        File.WriteAllText(path, $"{{\"name\": \"{sceneName}\", \"objects\": []}}");
    }

    public void Dispose()
    {
        folder.Dispose();
    }
}

/// <summary>What a level icon shows.</summary>
public readonly record struct IconLook(string Picture, bool Number, bool Glow, bool Marker, bool Playable)
{
    public override string ToString() => $"{Picture}{(Number ? " #" : "")}{(Glow ? " glow" : "")}{(Marker ? " marker" : "")}{(Playable ? " playable" : "")}";
}

internal static class SelectorRun
{
    /// <summary>A harness on the content with the store filled in, then the selector opened and settled.</summary>
    public static Harness Open(SelectorContent content, IDictionary<string, int> store = null, int settleFrames = 3, Action beforeOpen = null)
    {
        var h = GameRun.Start(content.Root, dataDir: content.DataDir);
        beforeOpen?.Invoke();
        if (store != null)
            foreach (var (k, v) in store) h.Store.SetInt(k, v);
        h.Open("Selector");
        h.Frames(settleFrames);
        return h;
    }

    public static ClassIconLevel Icon(this Harness h, int n) => h.Find("levelIcon" + n).GetComponent<ClassIconLevel>();

    public static ClassSelectorScroll Strip(this Harness h) => h.Find("SelectorScroll").GetComponent<ClassSelectorScroll>();

    public static IconLook Look(this ClassIconLevel icon)
    {
        string picture = icon.picPassed.ActiveSelf ? "passed" : icon.picOpen.ActiveSelf ? "open" : icon.picClose.ActiveSelf ? "closed" : "none";
        if (icon.picPassed.ActiveSelf && icon.picOpen.ActiveSelf) picture = "passed+open";
        if (picture == "closed")
        {
            var sprite = icon.picClose.GetComponent<SpriteRenderer>().Sprite?.Name;
            picture = sprite == "level_skipped" ? "skipped" : "locked";
        }
        return new IconLook(picture, icon.IsNumberShown, icon.picSvet.ActiveSelf, icon.picCurrent.ActiveSelf, icon.isOpen || icon.isOpenTemp);
    }

    public static Vector2 At(this ClassIconLevel icon) => icon.Transform.Position2;

    /// <summary>
    /// Gives a change a few frames to begin (a key is read the frame after it is pressed), runs
    /// frames until it is over (the fade darkens, loads and clears), then names the scene.
    /// </summary>
    public static string SceneAfterChange(this Harness h)
    {
        for (int i = 0; i < 3 && !ClassFade.Fading; i++) h.Frame();
        for (int i = 0; i < 300 && ClassFade.Fading; i++) h.Frame();
        Assert.False(ClassFade.Fading, "the scene change never finished");
        return h.World.Scenes.ActiveSceneName;
    }

    /// <summary>A sound object of that clip is playing now.</summary>
    public static bool Playing(string clip) =>
        ClassSound.ArrSounds.Any(s => s != null && s.audioSours != null && s.audioSours.IsPlaying && s.audioSours.Clip?.Name.EndsWith(clip, StringComparison.Ordinal) == true);

    /// <summary>Runs frames, noting whether the clip was heard in any of them.</summary>
    public static bool HeardWithin(this Harness h, string clip, int frames)
    {
        bool heard = Playing(clip);
        for (int i = 0; i < frames; i++) { h.Frame(); heard |= Playing(clip); }
        return heard;
    }
}
