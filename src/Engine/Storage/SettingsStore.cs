namespace OutbreakRider.Engine.Storage;

/// <summary>
/// The persistent key–value settings of the game: int, float and string values kept in one JSON file.
/// Every set or delete is on disk when the call returns, so a crash or a kill never loses a change that was
/// reported done, and never leaves a half-written file. A store built with a null path lives in memory only.
/// Single-threaded, like the rest of the game.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Func<DateTime> _clock;

    /// <param name="path">The settings file, or null for a store without a file.</param>
    /// <param name="onError">Subscribed to <see cref="Error"/> before the file is read, so that problems found
    /// while loading are reported too.</param>
    public SettingsStore(string? path, Action<string>? onError = null)
        : this(path, onError, () => DateTime.UtcNow)
    {
    }

    internal SettingsStore(string? path, Action<string>? onError, Func<DateTime> clock)
    {
        FilePath = path is null ? null : Path.GetFullPath(path);
        _clock = clock;
        if (onError is not null)
        {
            Error += onError;
        }
        if (FilePath is not null)
        {
            Load(FilePath);
        }
    }

    /// <summary>Absolute path of the settings file; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>A file that could not be read, parsed or written. The store carries on with what it holds.</summary>
    public event Action<string>? Error;

    /// <summary>Raised once a set or delete is stored (on disk, for a file store); the value is null for a delete.</summary>
    public event Action<string, object?>? Changed;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int def = 0) => _values.TryGetValue(key, out object? v) && v is int i ? i : def;

    public float GetFloat(string key, float def = 0) =>
        _values.TryGetValue(key, out object? v) && v is float f ? f : def;

    public string GetString(string key, string def = "") =>
        _values.TryGetValue(key, out object? v) && v is string s ? s : def;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key) && Persist())
        {
            Changed?.Invoke(key, null);
        }
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
        {
            return;
        }
        string[] keys = [.. _values.Keys.Order(StringComparer.Ordinal)];
        _values.Clear();
        if (Persist())
        {
            foreach (string key in keys)
            {
                Changed?.Invoke(key, null);
            }
        }
    }

    /// <summary>Writes the whole store again; after a failed write this is the retry.</summary>
    public void Save() => Persist();

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        if (Persist())
        {
            Changed?.Invoke(key, value);
        }
    }

    private void Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Moved aside like a corrupt file: the next write must not replace data we merely failed to read.
            SetAside(path, "unreadable", $"could not be read ({e.Message})");
            return;
        }
        try
        {
            SettingsFile.Parse(bytes, _values);
        }
        catch (InvalidDataException e)
        {
            _values.Clear();
            SetAside(path, "corrupt", $"is corrupt ({e.Message})");
        }
    }

    private void SetAside(string path, string kind, string problem)
    {
        string stem = $"{path}.{kind}-{_clock():yyyyMMddHHmmss}";
        string target = stem;
        for (int n = 1; Path.Exists(target); n++)
        {
            target = $"{stem}-{n}";
        }
        try
        {
            File.Move(path, target);
            Report($"Settings file {path} {problem}; moved it to {target} and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"Settings file {path} {problem}; could not move it aside ({e.Message}); started from defaults.");
        }
    }

    /// <summary>Temp file, flushed to the disk, renamed over the settings file: readers see the old file or the new one.</summary>
    private bool Persist()
    {
        if (FilePath is null)
        {
            return true;
        }
        string folder = Path.GetDirectoryName(FilePath)!;
        string temp = $"{FilePath}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(SettingsFile.Serialize(_values));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            DirectorySync.Flush(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Report($"Settings file {FilePath} could not be written ({e.Message}); the change is kept until the next write.");
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind: it is overwritten by the next write and never read.
        }
    }

    private void Report(string message) => Error?.Invoke(message);
}
