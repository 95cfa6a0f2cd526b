using System.Globalization;

namespace Engine;

/// <summary>
/// The files behind a <see cref="KeyValueStore"/>: the crash-safe write sequence and the recovery
/// done when loading. IO errors from <see cref="Write"/> are left to the caller.
/// </summary>
/// <remarks>
/// A save goes:
/// <list type="number">
/// <item>write the new contents to store.json.tmp and flush them to the disk;</item>
/// <item>write the previous store.json contents to store.json.bak and flush them (skipped when
/// there is no trusted store.json yet);</item>
/// <item>rename store.json.tmp over store.json, which the file system does atomically.</item>
/// </list>
/// store.json is never opened for writing, so it is always either the previous complete save or the
/// new one. While step 2 rewrites the backup, store.json still holds the previous save; the only
/// time store.json is absent is before the first save, or after loading found it damaged and set it
/// aside, and in both cases the backup is left alone. So a kill between any two operations leaves at
/// least one complete file holding everything saved before the interrupted save.
/// </remarks>
internal sealed class StoreFiles
{
    public const string FileName = "store.json";

    /// <summary>Points in <see cref="Write"/> where a test can cut the sequence short, as a kill would.</summary>
    internal enum WriteStep { TempWritten, BackupWritten, Replaced }

    internal sealed class LoadResult
    {
        public Dictionary<string, object> Values;
        /// <summary>One line for the log, or null when nothing out of the ordinary happened.</summary>
        public string Message;
        /// <summary>False when a file could not be read at all: it may hold good data we must not overwrite.</summary>
        public bool WritesAllowed = true;
        /// <summary>Set when store.json was written by a newer build: its version.</summary>
        public int NewerVersion;
        /// <summary>Bad entries were set aside: the file should be written again without them.</summary>
        public bool Rewrite;
        /// <summary>Why nothing can be saved this session, in words for the player; null when saving works.</summary>
        public string CannotSaveReason;
    }

    private enum FileState { Missing, Unreadable, Damaged, Good }

    private readonly struct ReadOutcome
    {
        public FileState State { get; init; }
        public StoreFormat.Parsed Parsed { get; init; }
        public Dictionary<string, object> Values => Parsed?.Values;
        public byte[] Bytes { get; init; }
        public string Problem { get; init; }
    }

    private readonly Func<DateTime> utcNow;

    /// <summary>
    /// The bytes store.json holds on disk, when it is known to be a complete save; null when it is
    /// absent or not trusted. These become the backup at the next save, which spares reading
    /// store.json back and means a damaged store.json can never be copied over a good backup.
    /// </summary>
    private byte[] mainBytes;

    internal Action<WriteStep> StepHook;

    public StoreFiles(string folder, Func<DateTime> utcNow)
    {
        Folder = folder;
        MainPath = Path.Combine(folder, FileName);
        TempPath = MainPath + ".tmp";
        BackupPath = MainPath + ".bak";
        this.utcNow = utcNow;
    }

    public string Folder { get; }
    public string MainPath { get; }
    public string TempPath { get; }
    public string BackupPath { get; }

    /// <summary>
    /// Loads the newest complete save there is.
    /// </summary>
    /// <remarks>
    /// A good store.json always wins and a leftover store.json.tmp is deleted: the tmp may be
    /// complete, but the save that made it never finished, so the game never learnt it had been
    /// saved, and keeping one rule (the last finished save) is easier to reason about than
    /// comparing time stamps, which clocks and copies can make lie.
    /// When store.json is missing or damaged, a tmp that parses in full is taken before the backup:
    /// it is only ever written after both of the others and flushed before anything is renamed, so
    /// if it is complete it is the most recent save. It is renamed to store.json at once so the next
    /// save, which starts by overwriting the tmp, cannot destroy the only copy.
    /// </remarks>
    public LoadResult Load()
    {
        var result = new LoadResult { Values = new Dictionary<string, object>(StringComparer.Ordinal) };

        var main = Read(MainPath);
        if (main.State == FileState.Good && main.Parsed.NewerVersion != 0)
        {
            // Not ours to rewrite: what this build understands of it is played on, in memory only.
            result.Values = main.Values;
            result.WritesAllowed = false;
            result.NewerVersion = main.Parsed.NewerVersion;
            result.Message = string.Create(CultureInfo.InvariantCulture,
                $"{FileName} was written by a newer version of the game (format {main.Parsed.NewerVersion}, this build writes {StoreFormat.Version}); playing on its values in memory and saving nothing this session so it is not overwritten");
            return result;
        }
        if (main.State == FileState.Good)
        {
            mainBytes = main.Bytes;
            result.Values = main.Values;
            var notes = new List<string>();
            if (TryDelete(TempPath)) notes.Add($"removed {FileName}.tmp left by an unfinished save; using {FileName}");
            if (main.Parsed.BadEntries.Count > 0)
            {
                notes.Add(SetAsideEntries(FileName, main.Parsed));
                result.Rewrite = true;
            }
            if (notes.Count > 0) result.Message = string.Join("; ", notes);
            return result;
        }
        if (main.State == FileState.Unreadable)
        {
            result.Message = $"could not read {FileName} ({main.Problem}); using an empty store and saving nothing "
                + "this session so the file is not overwritten";
            result.WritesAllowed = false;
            return result;
        }

        var parts = new List<string>();
        if (main.State == FileState.Damaged) parts.Add($"{FileName} is damaged: {main.Problem}; " + SetAside(MainPath));
        else parts.Add($"{FileName} is missing");

        var unreadable = false;
        var tmp = Read(TempPath);
        switch (tmp.State)
        {
            case FileState.Good when tmp.Parsed.NewerVersion == 0:
                result.Values = tmp.Values;
                if (tmp.Parsed.BadEntries.Count > 0)
                {
                    parts.Add(SetAsideEntries(FileName + ".tmp", tmp.Parsed));
                    result.Rewrite = true;
                }
                try
                {
                    File.Move(TempPath, MainPath, overwrite: true);
                    mainBytes = tmp.Bytes;
                    parts.Add($"using {FileName}.tmp, a complete save that was interrupted before it replaced {FileName}");
                }
                catch (Exception e) when (IsIoFailure(e))
                {
                    // The tmp is the only copy of this save; writing now would start by overwriting it.
                    result.WritesAllowed = false;
                    parts.Add($"using {FileName}.tmp, a complete interrupted save, but could not rename it to {FileName} "
                        + $"({e.Message}); saving nothing this session");
                }
                result.Message = string.Join("; ", parts);
                return result;
            case FileState.Damaged:
                // An unfinished write from a crash: expected, and nothing in it was ever saved.
                TryDelete(TempPath);
                parts.Add($"discarded an incomplete {FileName}.tmp");
                break;
            case FileState.Unreadable:
                unreadable = true;
                parts.Add($"could not read {FileName}.tmp ({tmp.Problem})");
                break;
            case FileState.Good:
                unreadable = true;
                parts.Add($"{FileName}.tmp was written by a newer version of the game");
                break;
        }

        var bak = Read(BackupPath);
        switch (bak.State)
        {
            case FileState.Good when bak.Parsed.NewerVersion == 0:
                result.Values = bak.Values;
                parts.Add($"using the backup {FileName}.bak");
                if (bak.Parsed.BadEntries.Count > 0)
                {
                    parts.Add(SetAsideEntries(FileName + ".bak", bak.Parsed));
                    result.Rewrite = true;
                }
                result.Message = string.Join("; ", parts);
                return result;
            case FileState.Damaged:
                parts.Add($"{FileName}.bak is damaged too: {bak.Problem}; " + SetAside(BackupPath));
                break;
            case FileState.Unreadable:
                unreadable = true;
                parts.Add($"could not read {FileName}.bak ({bak.Problem})");
                break;
            case FileState.Good:
                unreadable = true;
                parts.Add($"{FileName}.bak was written by a newer version of the game");
                break;
        }

        // Nothing at all on disk is simply the first run.
        if (main.State == FileState.Missing && tmp.State == FileState.Missing && bak.State == FileState.Missing) return result;

        parts.Add("starting with an empty store");
        if (unreadable)
        {
            result.WritesAllowed = false;
            parts.Add("saving nothing this session so the unread file is not overwritten");
        }
        result.Message = string.Join("; ", parts);
        return result;
    }

    public const string LockName = "store.lock";

    private FileStream lockStream;

    /// <summary>
    /// Takes the folder's lock for as long as this store lives, so that a second copy of the game
    /// cannot overwrite this one's saves. Null when taken; otherwise why not, with
    /// <paramref name="heldElsewhere"/> telling another copy holding it from a folder we cannot use.
    /// </summary>
    public string TryLock(out bool heldElsewhere)
    {
        heldElsewhere = false;
        var path = Path.Combine(Folder, LockName);
        try
        {
            Directory.CreateDirectory(Folder);
            // The runtime turns FileShare.None into an advisory lock on the open file, which the
            // system drops when the process ends, however it ends: a kill leaves no stale lock.
            lockStream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return null;
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            heldElsewhere = true;
            return "another copy of the game is using this folder";
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return Describe(e, File.Exists(Folder) ? Folder : path);
        }
    }

    /// <summary>
    /// The lock being held, as the runtime reports it: the would-block error number of the advisory
    /// lock on Linux (11) and macOS (35), a sharing violation on Windows.
    /// </summary>
    private static bool IsLockConflict(IOException e) => e.HResult is 11 or 35 or 32 or unchecked((int)0x80070020);

    public void Unlock()
    {
        lockStream?.Dispose();
        lockStream = null;
    }

    /// <summary>
    /// The newest complete save there is, read without changing any file: for a copy that does
    /// not hold the lock and so must leave recovery to the copy that does.
    /// </summary>
    public LoadResult LoadReadOnly()
    {
        var result = new LoadResult { Values = new Dictionary<string, object>(StringComparer.Ordinal), WritesAllowed = false };
        foreach (var path in new[] { MainPath, BackupPath })
        {
            var read = Read(path);
            if (read.State != FileState.Good) continue;
            result.Values = read.Values;
            return result;
        }
        return result;
    }

    public void Write(byte[] content)
    {
        Directory.CreateDirectory(Folder);
        WriteDurably(TempPath, content);
        StepHook?.Invoke(WriteStep.TempWritten);

        if (mainBytes != null)
        {
            WriteDurably(BackupPath, mainBytes);
            StepHook?.Invoke(WriteStep.BackupWritten);
        }

        File.Move(TempPath, MainPath, overwrite: true);
        mainBytes = content;
        StepHook?.Invoke(WriteStep.Replaced);
    }

    internal static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    private static void WriteDurably(string path, byte[] content)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private static ReadOutcome Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new ReadOutcome { State = FileState.Missing };
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return new ReadOutcome { State = FileState.Unreadable, Problem = Describe(e, path) };
        }

        var parsed = StoreFormat.Parse(bytes, out var problem);
        if (parsed == null) return new ReadOutcome { State = FileState.Damaged, Problem = problem };
        return new ReadOutcome { State = FileState.Good, Parsed = parsed, Bytes = bytes };
    }

    /// <summary>
    /// Plain words for an IO failure on <paramref name="path"/>. The runtime's own messages say
    /// "access denied" for a folder standing where a file should be and "already exists" for a
    /// file standing where a folder should be, which send a player looking in the wrong place.
    /// </summary>
    internal static string Describe(Exception e, string path)
    {
        try
        {
            if (Directory.Exists(path)) return $"{path} is a folder, where a file was expected";
            for (var dir = Path.GetDirectoryName(path); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
                if (File.Exists(dir)) return $"{dir} is a file, where a folder was expected";
        }
        catch (Exception probe) when (IsIoFailure(probe))
        {
        }
        // The error numbers of Linux and the codes of Windows for a full disk and a read-only one.
        return e switch
        {
            UnauthorizedAccessException => $"permission denied on {path}: the folder is read-only or belongs to someone else",
            IOException { HResult: 28 or unchecked((int)0x80070070) } => "the disk is full",
            IOException { HResult: 30 or unchecked((int)0x80070013) } => "the disk is read-only",
            _ => e.Message,
        };
    }

    /// <summary>
    /// Keeps the entries that could not be loaded in a side file next to the store, so nothing is
    /// lost for good when the next save writes the file without them; returns the words for the log.
    /// </summary>
    private string SetAsideEntries(string from, StoreFormat.Parsed parsed)
    {
        var bad = parsed.BadEntries;
        var reasons = string.Join(", ", bad.Select(b => $"'{b.Key}' {b.Problem}"));
        var kept = string.Create(CultureInfo.InvariantCulture, $"kept the other {parsed.Values.Count}");
        var target = FreeName(MainPath + ".rejected-");
        try
        {
            using var buffer = new MemoryStream();
            using (var w = new System.Text.Json.Utf8JsonWriter(buffer, new System.Text.Json.JsonWriterOptions { Indented = true }))
            {
                w.WriteStartArray();
                foreach (var b in bad)
                {
                    w.WriteStartObject();
                    w.WriteString("key", b.Key);
                    w.WriteString("problem", b.Problem);
                    w.WritePropertyName("entry");
                    w.WriteRawValue(b.Json, skipInputValidation: true);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            if (target == null) throw new IOException("too many side files from the same second");
            WriteDurably(target, buffer.ToArray());
            return string.Create(CultureInfo.InvariantCulture,
                $"{from} had {bad.Count} bad entr{(bad.Count == 1 ? "y" : "ies")} ({reasons}), set aside in {Path.GetFileName(target)}; {kept}");
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"{from} had {bad.Count} bad entr{(bad.Count == 1 ? "y" : "ies")} ({reasons}), which could not be set aside ({Describe(e, target ?? Folder)}); {kept}");
        }
    }

    /// <summary>A name from <paramref name="prefix"/> and the time that no file has yet, or null.</summary>
    private string FreeName(string prefix)
    {
        var baseName = prefix + utcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; n <= 100; n++)
        {
            var target = n == 1 ? baseName : baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists(target)) return target;
        }
        return null;
    }

    /// <summary>
    /// Renames a damaged file out of the way, keeping it for whoever wants to look at it; returns the
    /// words for the log line. A number is added when a file from the same second is already there so
    /// an earlier damaged file is never replaced.
    /// </summary>
    private string SetAside(string path)
    {
        var stamp = utcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = path + ".damaged-" + stamp;
        for (var n = 1; n <= 100; n++)
        {
            var target = n == 1 ? baseName : baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return "set aside as " + Path.GetFileName(target);
            }
            catch (Exception e) when (IsIoFailure(e))
            {
                if (File.Exists(target)) continue;
                return $"could not set it aside ({e.Message})";
            }
        }
        return "could not set it aside (too many damaged files from the same second)";
    }

    private static bool TryDelete(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return false;
        }
    }
}
