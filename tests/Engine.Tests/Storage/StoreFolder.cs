using System.Text;

namespace Engine.Tests.Storage;

/// <summary>A fresh, empty data folder for one test, with helpers to plant files in it and read the log.</summary>
internal sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kvstore-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public List<string> Lines { get; } = new();

    public string Main => File(StoreFiles.FileName);
    public string Temp => Main + ".tmp";
    public string Backup => Main + ".bak";

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public KeyValueStore Open() => new(Path, Lines.Add);

    public KeyValueStore Open(DateTime fixedUtcNow) => new(Path, Lines.Add, () => fixedUtcNow);

    public string[] Damaged(string prefix = StoreFiles.FileName) =>
        Directory.GetFiles(Path, prefix + ".damaged-*").Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray();

    /// <summary>The bytes of a complete save holding just <c>coins</c>.</summary>
    public static byte[] SaveWithCoins(int coins) =>
        StoreFormat.Serialize(new Dictionary<string, object> { ["coins"] = coins });

    public void Write(string path, byte[] bytes) => System.IO.File.WriteAllBytes(path, bytes);

    public void Write(string path, string text) => System.IO.File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
