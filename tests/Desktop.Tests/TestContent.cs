using System.Text;
using Engine;
using Game;

namespace Desktop.Tests;

/// <summary>
/// A throw-away content folder (build list, scenes) for runs of the executable's modes,
/// with <see cref="HeadlessProbe"/> known to the loader.
/// </summary>
internal sealed class TestContent : IDisposable
{
    static TestContent() => ComponentTypes.Register(typeof(TestContent).Assembly);

    public TestContent()
    {
        Root = Path.Combine(Parent, "content");
        Directory.CreateDirectory(Root);
    }

    private readonly TempFolder folder = new("desktop-test");

    public string Parent => folder.Path;
    public string Root { get; }

    public TestContent Write(string relative, string text)
    {
        var path = Path.Combine(Parent, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
        return this;
    }

    public TestContent Scene(string name, string objectsJson) => Write($"content/scenes/{name}.json", $"{{\"name\": \"{name}\", \"objects\": {objectsJson}}}");

    public TestContent BuildList(params string[] names)
        => Write("content/build.json", "{\"scenes\": [" + string.Join(", ", names.Select(n => $"{{\"name\": \"{n}\", \"file\": \"scenes/{n}.json\"}}")) + "]}");

    /// <summary>A file next to the content folder (input scripts), returning its path.</summary>
    public string File(string name, string text)
    {
        Write(name, text);
        return Path.Combine(Parent, name);
    }

    public void Dispose()
    {
        folder.Dispose();
    }
}

/// <summary>
/// A scene component that makes a headless report worth comparing: it draws a random number
/// into the store at its start, reports presses and releases as game events with the press's
/// world point in the store, removes "Victim" on release, marks the outcome on the back key,
/// and can change scene at a given frame.
/// </summary>
public sealed class HeadlessProbe : Component
{
    public string NextScene = "";
    public int LeaveAtFrame = -1;
    private int frames;

    protected override void OnStart() => World.Store.SetInt("roll", GameRandom.Range(0, 1_000_000));

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.PointerPressed)
        {
            var p = input.PointerWorld;
            NotificationCenter.mgr.postNotification("probeDown", GameObject);
            World.Store.SetString("down", FormattableString.Invariant($"{p.X:0.##},{p.Y:0.##}"));
        }
        if (input.PointerReleased)
        {
            NotificationCenter.mgr.postNotification("probeUp", GameObject);
            var victim = World.Find("Victim");
            if (victim != null) World.Destroy(victim);
        }
        if (input.BackPressed) World.Record.Outcome = "backed";
        if (frames == LeaveAtFrame) World.Scenes.Load(NextScene);
        frames++;
    }
}
