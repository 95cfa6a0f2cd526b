namespace Engine;

/// <summary>
/// The game's persistent settings and progress: int, float and string values by key, kept in
/// store.json in a data folder and written back after every change.
/// </summary>
/// <remarks>
/// A key holds one type at a time. Reading it as another type gives the caller's default, and
/// setting it with another type replaces the old value. IO failures never throw: they are logged
/// and the values stay in memory, to be written by the next successful save. Only mistakes in the
/// calling code (a null key or value) throw.
/// </remarks>
public sealed class KeyValueStore
{
    /// <summary>Overrides the data folder entirely when set, e.g. to keep a test run's saves apart.</summary>
    public const string DataFolderVariable = "EGG_DISASTERS_DATA_DIR";

    private readonly object sync = new();
    private readonly Dictionary<string, object> values;
    private readonly List<string> changed = new();
    private readonly HashSet<string> changedSet = new(StringComparer.Ordinal);
    private readonly StoreFiles files;
    private readonly bool writesAllowed;
    private bool autoSave = true;
    private bool unsaved;
    private bool saveFailing;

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

        var loaded = files.Load();
        values = loaded.Values;
        writesAllowed = loaded.WritesAllowed;
        if (loaded.Message != null) Report($"{loaded.Message} (in {folder})");
    }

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

    public string Folder => files.Folder;

    public string FilePath => files.MainPath;

    /// <summary>
    /// Writes after every change when true. Turn it off to batch many changes and call
    /// <see cref="Save"/>; turning it back on saves anything pending.
    /// </summary>
    public bool AutoSave
    {
        get { lock (sync) return autoSave; }
        set
        {
            lock (sync)
            {
                autoSave = value;
                if (value && unsaved) SaveCore();
            }
        }
    }

    /// <summary>True while some change has not reached the disk (batched, or the last save failed).</summary>
    public bool HasUnsavedChanges
    {
        get { lock (sync) return unsaved; }
    }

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
            lock (sync)
            {
                var keys = values.Keys.ToArray();
                Array.Sort(keys, StringComparer.Ordinal);
                return keys;
            }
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
        lock (sync) return values.GetValueOrDefault(key);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync) return values.ContainsKey(key);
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
            if (!values.Remove(key)) return false;
            MarkChanged(key);
            Changed();
            return true;
        }
    }

    public void DeleteAll()
    {
        lock (sync)
        {
            if (values.Count == 0) return;
            foreach (var key in Keys) MarkChanged(key);
            values.Clear();
            Changed();
        }
    }

    /// <summary>Writes every value now, whether or not anything changed; returns false if it could not.</summary>
    public bool Save()
    {
        lock (sync) return SaveCore();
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
            values[key] = value;
            MarkChanged(key);
            Changed();
        }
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

    private void Changed()
    {
        unsaved = true;
        if (autoSave) SaveCore();
    }

    private bool SaveCore()
    {
        if (!writesAllowed) return false;
        try
        {
            files.Write(StoreFormat.Serialize(values));
        }
        catch (Exception e) when (StoreFiles.IsIoFailure(e))
        {
            // Once per run of failures: a full disk would otherwise log a line for every change.
            if (!saveFailing) Report($"could not save {files.MainPath} ({e.Message}); keeping the values in memory and retrying at the next change");
            saveFailing = true;
            return false;
        }
        unsaved = false;
        if (saveFailing) Report($"saved {files.MainPath} again after earlier failures");
        saveFailing = false;
        return true;
    }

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
