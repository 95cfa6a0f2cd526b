using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Game.Content;

/// <summary>
/// Pictures and sounds already made, kept on disk between runs so that a start draws and
/// synthesises nothing it made before. Lives in the user's cache folder
/// (<c>$XDG_CACHE_HOME/egg-disasters</c>, else <c>~/.cache/egg-disasters</c>), in a subfolder
/// named after a digest of the game's and engine's assemblies: any change to the code that
/// draws or synthesises gives a new folder, so an entry can never outlive the code that made it
/// (older folders are removed when a new one is made).
///
/// <see cref="DirVariable"/> points it elsewhere (tests, CI); <see cref="SwitchVariable"/>
/// set to <c>off</c> (or <c>0</c>, <c>false</c>, <c>no</c>) switches it off.
///
/// Entries are written through a temporary file and renamed into place, so several processes
/// and threads may fill the folder at once; a reader sees a whole entry or none. Every entry
/// carries its kind, size and a SHA-256 of its content: one that does not match (truncated,
/// damaged, from another size) is ignored and made again, never trusted. Failures to read or
/// write only cost the time of making the thing again.
/// </summary>
public sealed class AssetCache
{
    /// <summary>The folder under the user's cache folder.</summary>
    public const string FolderName = "egg-disasters";
    /// <summary>Environment variable: a folder to keep the cache in instead of the user's cache folder.</summary>
    public const string DirVariable = "EGG_DISASTERS_CACHE_DIR";
    /// <summary>Environment variable: <c>off</c> switches the cache off (everything is made anew each run).</summary>
    public const string SwitchVariable = "EGG_DISASTERS_CACHE";

    private const uint Magic = 0x43474745; // "EGGC"
    private const int FormatVersion = 2;
    private const int HeaderSize = 4 + 4 + 1 + 4 * 4 + 32 + 4;
    private const byte KindImage = 1, KindClip = 2;

    private static readonly Lazy<string> codeDigest = new(ComputeCodeDigest);
    private int warned;

    /// <param name="root">The cache's folder; the versioned subfolder is made inside it.</param>
    public AssetCache(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.GetFullPath(root);
        Folder = Path.Combine(Root, CodeDigest);
    }

    /// <summary>The folder given (the user's cache folder's "egg-disasters", or <see cref="DirVariable"/>).</summary>
    public string Root { get; }

    /// <summary>Where this build's entries are: <see cref="Root"/>/<see cref="CodeDigest"/>.</summary>
    public string Folder { get; }

    /// <summary>A digest of the Game and Engine assemblies (their module version ids, which change with any change to their code).</summary>
    public static string CodeDigest => codeDigest.Value;

    /// <summary>
    /// The cache the environment asks for: null when <see cref="SwitchVariable"/> is off or no
    /// folder can be found; else over <see cref="DirVariable"/>, else the user's cache folder.
    /// </summary>
    public static AssetCache FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary><see cref="FromEnvironment()"/> over the variables <paramref name="variable"/> gives.</summary>
    internal static AssetCache FromEnvironment(Func<string, string> variable)
    {
        var onOff = variable(SwitchVariable)?.Trim().ToLowerInvariant();
        if (onOff is "off" or "0" or "false" or "no") return null;
        var dir = variable(DirVariable);
        if (!string.IsNullOrWhiteSpace(dir)) return new AssetCache(dir);
        var root = UserCacheRoot(variable);
        return root == null ? null : new AssetCache(Path.Combine(root, FolderName));
    }

    /// <summary><c>$XDG_CACHE_HOME</c> when set to an absolute path, else <c>~/.cache</c> (the local application data folder on Windows); null when there is no home.</summary>
    public static string UserCacheRoot() => UserCacheRoot(Environment.GetEnvironmentVariable);

    internal static string UserCacheRoot(Func<string, string> variable)
    {
        var xdg = variable("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return string.IsNullOrEmpty(local) ? null : local;
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache");
    }

    /// <summary>Removes everything the cache holds (every build's entries).</summary>
    public void Clear()
    {
        try { if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Warn($"could not clear {Root}: {e.Message}"); }
    }

    // ----- pictures -----

    /// <summary>The RGBA bytes of picture <paramref name="name"/> if an entry of that size is there; else null.</summary>
    public byte[] ReadImage(string name, int width, int height)
        => Read(KindImage, name, width, height, 0, width * height * 4);

    public void WriteImage(string name, int width, int height, byte[] rgba)
        => Write(KindImage, name, width, height, 0, rgba);

    // ----- sounds -----

    /// <summary>The samples of clip <paramref name="name"/> if a sound entry of that format and length is there; else null.</summary>
    public float[] ReadClip(string name, int sampleRate, int channels, int frames)
    {
        // Samples are kept as the machine holds them; the rare big-endian machine does without.
        if (!BitConverter.IsLittleEndian) return null;
        var bytes = Read(KindClip, name, sampleRate, channels, frames, checked(frames * channels * 4));
        if (bytes == null) return null;
        var samples = new float[frames * channels];
        MemoryMarshal.Cast<byte, float>(bytes).CopyTo(samples);
        return samples;
    }

    public void WriteClip(string name, int sampleRate, int channels, float[] samples)
    {
        if (!BitConverter.IsLittleEndian) return;
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan()).ToArray();
        Write(KindClip, name, sampleRate, channels, samples.Length / Math.Max(1, channels), bytes);
    }

    /// <summary>The file of one entry: readable from the name, made unique by a hash of it (names hold folders and any letters).</summary>
    internal string EntryPath(byte kind, string name)
    {
        var safe = new StringBuilder(name.Length);
        foreach (char c in name) safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '~');
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(name))).AsSpan(0, 8);
        return Path.Combine(Folder, $"{(kind == KindImage ? "art" : "sound")}-{safe}-{hash}.bin");
    }

    internal string ImagePath(string name) => EntryPath(KindImage, name);
    internal string ClipPath(string name) => EntryPath(KindClip, name);

    private byte[] Read(byte kind, string name, int a, int b, int c, int length)
    {
        var path = EntryPath(kind, name);
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (file.Length < HeaderSize) return null;
        var h = file.AsSpan();
        if (BinaryPrimitives.ReadUInt32LittleEndian(h) != Magic
            || BinaryPrimitives.ReadInt32LittleEndian(h[4..]) != FormatVersion
            || h[8] != kind
            || BinaryPrimitives.ReadInt32LittleEndian(h[9..]) != a
            || BinaryPrimitives.ReadInt32LittleEndian(h[13..]) != b
            || BinaryPrimitives.ReadInt32LittleEndian(h[17..]) != c
            || BinaryPrimitives.ReadInt32LittleEndian(h[21..]) != length
            || BinaryPrimitives.ReadInt32LittleEndian(h[57..]) != file.Length - HeaderSize) return null;
        var data = new byte[length];
        try
        {
            using var z = new DeflateStream(new MemoryStream(file, HeaderSize, file.Length - HeaderSize), CompressionMode.Decompress);
            int got = 0;
            while (got < length)
            {
                int n = z.Read(data, got, length - got);
                if (n == 0) return null;
                got += n;
            }
            if (z.ReadByte() != -1) return null;
        }
        catch (InvalidDataException) { return null; }
        Span<byte> sum = stackalloc byte[32];
        SHA256.HashData(data, sum);
        return sum.SequenceEqual(h.Slice(25, 32)) ? data : null;
    }

    private void Write(byte kind, string name, int a, int b, int c, byte[] data)
    {
        var path = EntryPath(kind, name);
        string tmp = null;
        try
        {
            if (!Directory.Exists(Folder)) MakeFolder();
            var header = new byte[HeaderSize];
            var h = header.AsSpan();
            BinaryPrimitives.WriteUInt32LittleEndian(h, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(h[4..], FormatVersion);
            h[8] = kind;
            BinaryPrimitives.WriteInt32LittleEndian(h[9..], a);
            BinaryPrimitives.WriteInt32LittleEndian(h[13..], b);
            BinaryPrimitives.WriteInt32LittleEndian(h[17..], c);
            BinaryPrimitives.WriteInt32LittleEndian(h[21..], data.Length);
            SHA256.HashData(data, h.Slice(25, 32));
            var packed = new MemoryStream();
            using (var z = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(data);
            BinaryPrimitives.WriteInt32LittleEndian(h[57..], (int)packed.Length);
            tmp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
            using (var f = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                f.Write(header);
                packed.Position = 0;
                packed.CopyTo(f);
            }
            // The rename is what makes the entry visible: whole, or not at all.
            File.Move(tmp, path, overwrite: true);
            tmp = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn($"could not keep \"{name}\" in {Folder}: {e.Message}");
        }
        finally
        {
            if (tmp != null) { try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } }
        }
    }

    /// <summary>Makes this build's folder and removes the folders of other builds, whose entries no code can use.</summary>
    private void MakeFolder()
    {
        Directory.CreateDirectory(Folder);
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(Root))
            {
                if (string.Equals(Path.GetFullPath(dir), Folder, StringComparison.Ordinal)) continue;
                // Another build that ran within the hour (a second checkout side by side) keeps its entries.
                if (DateTime.UtcNow - Directory.GetLastWriteTimeUtc(dir) < TimeSpan.FromHours(1)) continue;
                try { Directory.Delete(dir, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Warn(string line)
    {
        // One line a run is enough: a full disk says the same for every picture.
        if (Interlocked.Exchange(ref warned, 1) == 0) Engine.Log.Warning("asset cache: " + line);
    }

    private static string ComputeCodeDigest()
    {
        var sb = new StringBuilder();
        foreach (var asm in new[] { typeof(AssetCache).Assembly, typeof(Engine.Image).Assembly })
            sb.Append(asm.ManifestModule.ModuleVersionId.ToString("N")).Append(';');
        sb.Append(FormatVersion);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString()))).Substring(0, 16).ToLowerInvariant();
    }
}
