using System.Text;

namespace Engine.Tests.Storage;

/// <summary>
/// A fresh, empty data folder for one test, with helpers to plant files in it and read the log.
/// Each <see cref="Open"/> is a new session of the game: the store of the previous one is closed
/// first (flushed, its lock released), as when the game quits before it is started again.
/// </summary>
internal sealed class StoreFolder : IDisposable
{
    private readonly TempFolder folder = new("kvstore");

    public string Path => folder.Path;
    public List<string> Lines { get; } = new();

    public string Main => File(StoreFiles.FileName);
    public string Temp => Main + ".tmp";
    public string Backup => Main + ".bak";

    public string File(string name) => System.IO.Path.Combine(Path, name);

    private readonly List<KeyValueStore> opened = new();

    public KeyValueStore Open() => Track(() => new KeyValueStore(Path, Lines.Add));

    public KeyValueStore Open(DateTime fixedUtcNow) => Track(() => new KeyValueStore(Path, Lines.Add, () => fixedUtcNow));

    /// <summary>A second copy of the game on the same folder while the last store is still open.</summary>
    public KeyValueStore OpenAlongside()
    {
        var store = new KeyValueStore(Path, Lines.Add);
        opened.Add(store);
        return store;
    }

    private KeyValueStore Track(Func<KeyValueStore> open)
    {
        foreach (var s in opened) s.Dispose();
        var store = open();
        opened.Add(store);
        return store;
    }

    public string[] Damaged(string prefix = StoreFiles.FileName) =>
        Directory.GetFiles(Path, prefix + ".damaged-*").Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray();

    /// <summary>The bytes of a complete save holding just <c>coins</c>.</summary>
    public static byte[] SaveWithCoins(int coins) =>
        StoreFormat.Serialize(new Dictionary<string, object> { ["coins"] = coins });

    public void Write(string path, byte[] bytes) => System.IO.File.WriteAllBytes(path, bytes);

    public void Write(string path, string text) => System.IO.File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        foreach (var s in opened) s.Dispose();
        folder.Dispose();
    }
}
