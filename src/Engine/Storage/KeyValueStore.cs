using System.Collections.Immutable;

namespace Engine;

/// <summary>
/// The game's persistent settings and progress: int, float and string values by key, kept in
/// store.json in a data folder.
/// </summary>
/// <remarks>
/// A key holds one type at a time. Reading it as another type gives the caller's default, and
/// setting it with another type replaces the old value.
/// Changes apply in memory at once and reads always see them; a background writer takes the
/// latest state and writes it, so a save never holds up a frame, and changes that arrive while
/// it writes are coalesced into its next write. <see cref="Batch"/> groups changes that belong
/// together: the writer only ever sees the state before the group or after it, never part of it.
/// <see cref="Flush"/> waits for the disk (quitting, leaving a scene); <see cref="Dispose"/>
/// flushes, stops the writer and lets go of the folder.
/// One store holds the folder's lock: a second copy of the game on the same folder runs on a
/// read-only copy in memory. IO failures never throw: they are logged, the values stay in memory,
/// and <see cref="Notice"/> tells the player in plain words. Only mistakes in the calling code
/// (a null key or value) throw.
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    /// <summary>Overrides the data folder entirely when set, e.g. to keep a test run's saves apart.</summary>
    public const string DataFolderVariable = "EGG_DISASTERS_DATA_DIR";

    private readonly object sync = new();
    private readonly List<string> changed = new();
    private readonly HashSet<string> changedSet = new(StringComparer.Ordinal);
    private readonly StoreFiles files;
    private readonly bool writesAllowed;

    /// <summary>What reads see: every change, including those of a batch still open.</summary>
    private ImmutableDictionary<string, object> values;
    /// <summary>The state as of the last finished change or batch: all the writer may write.</summary>
    private ImmutableDictionary<string, object> committed;
    private long committedGeneration, writtenGeneration, attemptedGeneration, attemptsFinished, lastAttemptGeneration;
    private int batchDepth;
    private bool writing, retryRequested, stopping, disposed, saveFailing;
    private string notice;
    private Thread writer;

    // Values compare by reference: the dictionary's own equality would call 0 and -0 the same and
    // keep the old one; whether a value really changed is decided by SameValue before it gets here.
    private static readonly ImmutableDictionary<string, object> Empty =
        ImmutableDictionary.Create<string, object>(StringComparer.Ordinal, ReferenceEqualityComparer.Instance);

    /// <summary>Opens the store in <paramref name="folder"/>, recovering from a damaged or half-written file.</summary>
    /// <param name="folder">Where store.json lives; created on the first save if missing.</param>
    /// <param name="log">Receives what happened while loading, and later lines unless <see cref="Log"/> is changed.</param>
    public KeyValueStore(string folder, Action<string> log = null) : this(folder, log, () => DateTime.UtcNow)
    {
    }

    internal KeyValueStore(string folder, Action<string> log, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Log = log ?? (line => Console.Error.WriteLine(line));
        files = new StoreFiles(folder, utcNow);

        var lockProblem = files.TryLock(out var heldElsewhere);
        StoreFiles.LoadResult loaded;
        if (lockProblem == null)
        {
            loaded = files.Load();
        }
        else
        {
            loaded = files.LoadReadOnly();
            if (heldElsewhere)
            {
                IsHeldElsewhere = true;
                loaded.Message = "the game is already running on this folder; this copy runs on a read-only copy of its saves in memory and saves nothing";
                notice = $"The game is already running on the data folder {folder}. This copy goes on without saving: progress made here will be lost when it closes.";
            }
            else
            {
                loaded.Message = $"cannot use the folder ({lockProblem}); keeping the values in memory and saving nothing this session";
                notice = CannotSaveNotice(lockProblem);
            }
        }

        values = Empty.AddRange(loaded.Values);
        committed = values;
        writesAllowed = loaded.WritesAllowed;
        if (loaded.NewerVersion != 0)
            notice = $"The saves in {folder} were made by a newer version of the game. This version leaves them untouched: progress made now will not be saved.";
        else if (!writesAllowed && notice == null)
            notice = $"The saves in {folder} could not be read. They are left untouched, and progress made now will not be saved.";
        if (loaded.Message != null) Report($"{loaded.Message} (in {folder})");

        // A file whose bad entries were set aside is written again without them at once, so the
        // next start does not set them aside a second time.
        if (writesAllowed && loaded.Rewrite) committedGeneration = 1;

        if (writesAllowed)
        {
            writer = new Thread(WriterLoop) { IsBackground = true, Name = "store writer" };
            writer.Start();
        }
    }

    private KeyValueStore()
    {
        values = committed = Empty;
    }

    /// <summary>
    /// A store that lives in memory only and writes nothing, for worlds that were given no data
    /// folder: nothing they write can land in a player's saves, and nothing is left behind.
    /// </summary>
    public static KeyValueStore InMemory() => new();

    /// <summary>
    /// The folder the game keeps its data in: <see cref="DataFolderVariable"/> when set, otherwise
    /// <c>$XDG_DATA_HOME/&lt;gameFolderName&gt;</c>, otherwise <c>~/.local/share/&lt;gameFolderName&gt;</c>.
    /// </summary>
    public static string DefaultFolder(string gameFolderName) =>
        DefaultFolder(gameFolderName, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultFolder(string gameFolderName, Func<string, string> environment, string home)
    {
        ArgumentException.ThrowIfNullOrEmpty(gameFolderName);

        var overridden = environment(DataFolderVariable);
        if (!string.IsNullOrEmpty(overridden)) return overridden;

        // A relative XDG_DATA_HOME is invalid and must be ignored; honouring it would scatter saves
        // into whatever the working directory happens to be.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, gameFolderName);

        return Path.Combine(home, ".local", "share", gameFolderName);
    }

    /// <summary>Where problems and recoveries are reported, one line each; null silences them.</summary>
    public Action<string> Log { get; set; }

    /// <summary>The data folder; null for a store in memory only.</summary>
    public string Folder => files?.Folder;

    public string FilePath => files?.MainPath;

    /// <summary>True when this store saves nothing: another copy holds the folder, the folder cannot be used, or its saves must not be overwritten.</summary>
    public bool IsReadOnly => !writesAllowed;

    /// <summary>True when another copy of the game holds this folder.</summary>
    public bool IsHeldElsewhere { get; }

    /// <summary>
    /// Why progress is not being saved, in plain words naming the folder, for the host to show the
    /// player; null while saving works (or for a store in memory only, which never meant to save).
    /// Set by the first problem of the session and kept, so it is told once.
    /// </summary>
    public string Notice
    {
        get { lock (sync) return notice; }
    }

    /// <summary>True while some change has not reached the disk (still being written, inside a batch, or the last save failed).</summary>
    public bool HasUnsavedChanges
    {
        get { lock (sync) return files != null && (writtenGeneration < committedGeneration || !ReferenceEquals(values, committed)); }
    }

    /// <summary>Raised on the changing thread whenever a change or a batch is finished, with the state the writer will write.</summary>
    public event Action<IReadOnlyDictionary<string, object>> Committed;

    /// <summary>Keys set or deleted since the last <see cref="ClearChanged"/>, each once, in the order first changed.</summary>
    public IReadOnlyList<string> ChangedKeys
    {
        get { lock (sync) return changed.ToArray(); }
    }

    /// <summary>All keys, in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            var keys = Volatile.Read(ref values).Keys.ToArray();
            Array.Sort(keys, StringComparer.Ordinal);
            return keys;
        }
    }

    internal StoreFiles Files => files;

    public void ClearChanged()
    {
        lock (sync)
        {
            changed.Clear();
            changedSet.Clear();
        }
    }

    public int GetInt(string key, int defaultValue = 0) => GetRaw(key) is int v ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => GetRaw(key) is float v ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => GetRaw(key) is string v ? v : defaultValue;

    /// <summary>The stored value as a boxed int, float or string, or null when the key is absent.</summary>
    public object GetRaw(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Volatile.Read(ref values).GetValueOrDefault(key);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Volatile.Read(ref values).ContainsKey(key);
    }

    public void SetInt(string key, int value) => Put(key, value);

    public void SetFloat(string key, float value) => Put(key, value);

    /// <summary>
    /// Stores a string. Unpaired surrogates cannot be written as UTF-8, so each becomes U+FFFD
    /// here rather than only in the file; what <see cref="GetString"/> returns now is what it
    /// will return after a restart.
    /// </summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, ReplaceLoneSurrogates(value));
    }

    /// <summary>Removes a key; returns whether it was there.</summary>
    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            if (!values.ContainsKey(key)) return false;
            values = values.Remove(key);
            MarkChanged(key);
        }
        Changed();
        return true;
    }

    public void DeleteAll()
    {
        lock (sync)
        {
            if (values.Count == 0) return;
            foreach (var key in Keys) MarkChanged(key);
            values = values.Clear();
        }
        Changed();
    }

    /// <summary>
    /// Runs <paramref name="changes"/> as one group: all of it reaches the disk in one write, or
    /// none of it. Reads inside see each change at once. When <paramref name="changes"/> throws,
    /// its changes are taken back and the exception goes on. Batches may nest; the outermost one
    /// decides when the group is written.
    /// </summary>
    public void Batch(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        ImmutableDictionary<string, object> before;
        lock (sync)
        {
            before = values;
            batchDepth++;
        }
        try
        {
            changes();
        }
        catch
        {
            lock (sync) values = before;
            throw;
        }
        finally
        {
            lock (sync) batchDepth--;
        }
        Changed();
    }

    /// <summary>
    /// Waits until everything changed so far is on the disk; returns false when it could not be
    /// written (the values stay in memory, and <see cref="Notice"/> says why). A failed save is
    /// tried once more here. Changes inside an open batch are not part of it.
    /// </summary>
    public bool Flush()
    {
        lock (sync)
        {
            if (files == null) return true;
            if (!writesAllowed || disposed) return writtenGeneration >= committedGeneration && writesAllowed;
            var target = committedGeneration;
            if (writtenGeneration >= target) return true;
            var seen = attemptsFinished;
            retryRequested = true;
            Monitor.PulseAll(sync);
            while (writtenGeneration < target && !(attemptsFinished > seen && !writing && lastAttemptGeneration >= target))
                Monitor.Wait(sync);
            return writtenGeneration >= target;
        }
    }

    /// <summary>Flushes, stops the writer and releases the folder for another copy of the game.</summary>
    public void Dispose()
    {
        Thread stopped;
        lock (sync)
        {
            if (disposed) return;
        }
        Flush();
        lock (sync)
        {
            disposed = true;
            stopping = true;
            stopped = writer;
            writer = null;
            Monitor.PulseAll(sync);
        }
        stopped?.Join();
        files?.Unlock();
    }

    private void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A key is written as a JSON property name, and an unpaired surrogate would come back as
        // U+FFFD: two such keys would collide and make the file unreadable. Keys come from code, so refuse.
        if (ReplaceLoneSurrogates(key) != key)
            throw new ArgumentException("The key contains an unpaired surrogate and could not be saved faithfully.", nameof(key));

        lock (sync)
        {
            // Games tend to set the same setting every frame; an unchanged value must not cost a disk write.
            if (values.TryGetValue(key, out var old) && SameValue(old, value)) return;
            values = values.SetItem(key, value);
            MarkChanged(key);
        }
        Changed();
    }

    private static bool SameValue(object a, object b) => (a, b) switch
    {
        (int x, int y) => x == y,
        // Bitwise, so that 0 and -0 are told apart and NaN equals itself.
        (float x, float y) => BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y),
        (string x, string y) => string.Equals(x, y, StringComparison.Ordinal),
        _ => false,
    };

    private void MarkChanged(string key)
    {
        if (changedSet.Add(key)) changed.Add(key);
    }

    /// <summary>Hands the new state to the writer, unless a batch is still open.</summary>
    private void Changed()
    {
        ImmutableDictionary<string, object> state;
        lock (sync)
        {
            if (batchDepth > 0 || ReferenceEquals(values, committed)) return;
            committed = state = values;
            committedGeneration++;
            Monitor.PulseAll(sync);
        }
        Committed?.Invoke(state);
    }

    private void WriterLoop()
    {
        while (true)
        {
            ImmutableDictionary<string, object> state;
            long generation;
            lock (sync)
            {
                while (committedGeneration == attemptedGeneration && !(retryRequested && committedGeneration > writtenGeneration))
                {
                    if (stopping) return;
                    Monitor.Wait(sync);
                }
                retryRequested = false;
                state = committed;
                generation = attemptedGeneration = committedGeneration;
                writing = true;
            }

            string problem = null;
            try
            {
                files.Write(StoreFormat.Serialize(state));
            }
            catch (Exception e) when (StoreFiles.IsIoFailure(e))
            {
                problem = StoreFiles.Describe(e, files.TempPath);
            }

            lock (sync)
            {
                writing = false;
                attemptsFinished++;
                lastAttemptGeneration = generation;
                if (problem == null)
                {
                    writtenGeneration = Math.Max(writtenGeneration, generation);
                    if (saveFailing) Report($"saved {files.MainPath} again after earlier failures");
                    saveFailing = false;
                }
                else
                {
                    // Once per run of failures: a full disk would otherwise log a line for every change.
                    if (!saveFailing) Report($"could not save {files.MainPath} ({problem}); keeping the values in memory and retrying at the next change");
                    saveFailing = true;
                    notice ??= CannotSaveNotice(problem);
                }
                Monitor.PulseAll(sync);
            }
        }
    }

    private string CannotSaveNotice(string problem) =>
        $"Progress cannot be saved in the folder {files.Folder}: {problem}. The game goes on, but progress made now will be lost when it closes.";

    private void Report(string line) => Log?.Invoke("store: " + line);

    private static string ReplaceLoneSurrogates(string s)
    {
        char[] copy = null;
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                i++;
                continue;
            }
            copy ??= s.ToCharArray();
            copy[i] = '\uFFFD';
        }
        return copy == null ? s : new string(copy);
    }
}
