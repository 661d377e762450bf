using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;

namespace OutbreakRider.Engine.Storage;

/// <summary>
/// The persistent key–value settings of the game: int, float and string values kept in one JSON file.
/// Every set or delete is on disk when the call returns, so a crash or a kill never loses a change that was
/// reported done, and never leaves a half-written file. The store holds a lock on the file for its whole life, so
/// a second game on the same file stops at once instead of erasing this one's progress; an edit made on disk
/// meanwhile is read back before the next write and kept. A damaged file is salvaged: what can be read is kept,
/// the original is saved beside it. A store built with a null path lives in memory only.
/// Single-threaded, like the rest of the game.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    /// <summary>Larger files are not settings the game wrote; they are set aside unread.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private const UnixFileMode NewFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, JsonElement>> _unknown = [];
    // Changes made since the file last matched memory, in order; a null key stands for DeleteAll.
    private readonly List<KeyValuePair<string?, object?>> _unsaved = [];
    private readonly Func<DateTime> _clock;
    private readonly SettingsLock? _lock;
    private FileIdentity? _known;
    private bool _detached;
    private bool _disposed;

    /// <param name="path">The settings file, or null for a store without a file.</param>
    /// <param name="onError">Subscribed to <see cref="Error"/> before the file is read, so that problems found
    /// while loading are reported too.</param>
    /// <exception cref="SettingsInUseException">Another running game holds this settings file.</exception>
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
        if (FilePath is null)
        {
            return;
        }
        if (Path.EndsInDirectorySeparator(FilePath))
        {
            Detach($"Settings path {FilePath} names a folder, not a file; running on defaults in memory.");
            return;
        }
        try
        {
            TargetPath = ResolveTarget(FilePath);
            // A device, FIFO or folder gets no lock file beside it either: nothing is made or changed there.
            if (RegularFileReader.Identify(TargetPath) is { IsRegular: false } odd)
            {
                Detach(NotRegularMessage(odd.KindName));
                return;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(TargetPath)!);
            _lock = SettingsLock.Acquire(TargetPath + ".lock", FilePath);
        }
        catch (Exception e) when (e is (IOException or UnauthorizedAccessException) and not SettingsInUseException)
        {
            Detach($"Settings file {FilePath} cannot be used ({e.Message}); running on defaults in memory.");
            return;
        }
        RemoveStaleTemporaries();
        Load();
    }

    /// <summary>Absolute path of the settings file; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>The file actually written: <see cref="FilePath"/> with symbolic links followed.</summary>
    public string? TargetPath { get; }

    /// <summary>Where a damaged settings file was saved before what could be read from it was kept; null if none was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Some change is only in memory: its write failed (reported) and no later write succeeded.</summary>
    public bool HasUnsavedChanges => _unsaved.Count > 0;

    /// <summary>A file that could not be read, parsed or written. The store carries on with what it holds.</summary>
    public event Action<string>? Error;

    /// <summary>Raised once a set or delete is stored (on disk, for a file store); the value is null for a delete.</summary>
    public event Action<string, object?>? Changed;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The key holds an int; a key of another type counts as absent, so a screen seeds it again.</summary>
    public bool HasInt(string key) => _values.TryGetValue(key, out object? v) && v is int;

    public bool HasFloat(string key) => _values.TryGetValue(key, out object? v) && v is float;

    public bool HasString(string key) => _values.TryGetValue(key, out object? v) && v is string;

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
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_values.Remove(key))
        {
            return;
        }
        _unsaved.Add(new(key, null));
        if (Persist())
        {
            Changed?.Invoke(key, null);
        }
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_values.Count == 0)
        {
            return;
        }
        string[] keys = [.. _values.Keys.Order(StringComparer.Ordinal)];
        _values.Clear();
        _unsaved.Add(new(null, null));
        if (Persist())
        {
            foreach (string key in keys)
            {
                Changed?.Invoke(key, null);
            }
        }
    }

    /// <summary>Writes the whole store again; after a failed write this is the retry.</summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Persist();
    }

    /// <summary>Releases the settings file for another game; the store takes no more changes.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _lock?.Dispose();
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _values[key] = value;
        _unsaved.Add(new(key, value));
        if (Persist())
        {
            Changed?.Invoke(key, value);
        }
    }

    /// <summary>The file a chain of symbolic links ends at, which need not exist yet (a link made before the first start).</summary>
    private static string ResolveTarget(string path)
    {
        for (int hops = 0; hops < 40; hops++)
        {
            string? link = new FileInfo(path).LinkTarget;
            if (link is null)
            {
                return path;
            }
            path = Path.GetFullPath(link, Path.GetDirectoryName(path)!);
        }
        throw new IOException("too many levels of symbolic links");
    }

    private void Load()
    {
        string target = TargetPath!;
        FileRead read = RegularFileReader.Read(target, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return;
            case FileReadStatus.Read:
                if (Apply(read) && SetAsidePath is not null)
                {
                    // What was salvaged replaces the damaged file now, so the next start finds it sound.
                    Persist();
                }
                return;
            case FileReadStatus.NotRegular:
                Detach(NotRegularMessage(read.Detail));
                return;
            case FileReadStatus.TooLarge:
                string? aside = RenameAside(target, "too-large");
                if (aside is null)
                {
                    Detach($"Settings file {FilePath} is too large ({read.Detail}) and could not be moved aside; running on defaults in memory.");
                    return;
                }
                SetAsidePath = aside;
                Report($"Settings file {FilePath} is too large ({read.Detail}); moved it to {aside} and started from defaults.");
                return;
            default:
                Detach($"Settings file {FilePath} could not be read ({read.Detail}); running on defaults in memory. " +
                    "The file is left as it is and will not be overwritten.");
                return;
        }
    }

    /// <summary>
    /// Takes the file's content as the store's. Anything dropped has the original saved first; false when that
    /// copy could not be made (the store then never writes, so the original is not lost).
    /// </summary>
    private bool Apply(FileRead read)
    {
        SettingsContent content = SettingsFile.Parse(read.Bytes!);
        _values.Clear();
        foreach ((string key, object value) in content.Values)
        {
            _values[key] = value;
        }
        _unknown.Clear();
        _unknown.AddRange(content.Unknown);
        _known = read.Identity;
        if (content.Problems.Count == 0)
        {
            return true;
        }
        string problems = string.Join("; ", content.Problems.Take(3)) + (content.Problems.Count > 3 ? "; …" : "");
        string kept = content.IsEmpty ? "nothing could be read, started from defaults" : "kept what could be read";
        string? aside = CopyAside(read.Bytes!, "corrupt", out string failure);
        if (aside is null)
        {
            Detach($"Settings file {FilePath} is damaged ({problems}) and no copy could be saved ({failure}); " +
                "running on what could be read, in memory only.");
            return false;
        }
        SetAsidePath = aside;
        Report($"Settings file {FilePath} is damaged ({problems}); {kept}; the original is saved as {aside}.");
        return true;
    }

    /// <summary>
    /// Temp file (random name, created new so no link is followed, with the file's mode), flushed to the disk,
    /// renamed over the settings file: readers see the old file or the new one. A file changed on disk since we
    /// last read or wrote it is read again first and the unsaved changes are applied on top of it.
    /// </summary>
    private bool Persist()
    {
        if (FilePath is null)
        {
            _unsaved.Clear();
            return true;
        }
        if (_detached || !TakeInEditsOnDisk())
        {
            return false;
        }
        string target = TargetPath!;
        string folder = Path.GetDirectoryName(target)!;
        string temp = Path.Combine(folder, $"{Path.GetFileName(target)}.{RandomToken()}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            UnixFileMode mode = ModeOf(target) ?? NewFileMode;
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = mode;
            }
            using (var stream = new FileStream(temp, options))
            {
                if (!OperatingSystem.IsWindows())
                {
                    // The creation mode is narrowed by the umask; the file keeps exactly the mode it had.
                    File.SetUnixFileMode(stream.SafeFileHandle, mode);
                }
                stream.Write(SettingsFile.Serialize(_values, _unknown));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            DirectorySync.Flush(folder);
            _known = RegularFileReader.Identify(target);
            _unsaved.Clear();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Report($"Settings file {FilePath} could not be written ({e.Message}); the change is kept until the next write.");
            return false;
        }
    }

    private bool TakeInEditsOnDisk()
    {
        FileIdentity? now = RegularFileReader.Identify(TargetPath!);
        if (now == _known)
        {
            return true;
        }
        FileRead read = RegularFileReader.Read(TargetPath!, MaxFileBytes);
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                // Removed meanwhile: what we hold is written in full.
                _known = null;
                return true;
            case FileReadStatus.Read:
                if (!Apply(read))
                {
                    return false;
                }
                foreach ((string? key, object? value) in _unsaved)
                {
                    if (key is null)
                    {
                        _values.Clear();
                    }
                    else if (value is null)
                    {
                        _values.Remove(key);
                    }
                    else
                    {
                        _values[key] = value;
                    }
                }
                return true;
            default:
                string what = read.Status == FileReadStatus.NotRegular ? $"is now {read.Detail}" : $"cannot be read ({read.Detail})";
                Report($"Settings file {FilePath} {what}; it is not written over and the change is kept until the next write.");
                return false;
        }
    }

    private static readonly SearchValues<char> TokenCharacters =
        SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789");

    /// <summary>"NAME.TOKEN.tmp" with a token of 1-32 ASCII letters and digits, as <see cref="Persist"/> names them.</summary>
    private static bool IsTemporaryOf(string name, string file)
    {
        const string Suffix = ".tmp";
        int token = file.Length - name.Length - 1 - Suffix.Length;
        return token is >= 1 and <= 32 && file.StartsWith(name, StringComparison.Ordinal) && file[name.Length] == '.'
            && file.EndsWith(Suffix, StringComparison.Ordinal)
            && !file.AsSpan(name.Length + 1, token).ContainsAnyExcept(TokenCharacters);
    }

    private void RemoveStaleTemporaries()
    {
        // Only a writer holding the lock makes these, so any found now were left by one that was killed.
        string folder = Path.GetDirectoryName(TargetPath!)!;
        string name = Path.GetFileName(TargetPath!);
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, name + ".*.tmp"))
            {
                if (IsTemporaryOf(name, Path.GetFileName(file)))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unlistable folder is reported by the first write.
        }
    }

    private string? CopyAside(byte[] bytes, string kind, out string failure)
    {
        failure = "";
        foreach (string candidate in AsideNames(kind))
        {
            try
            {
                var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
                if (!OperatingSystem.IsWindows())
                {
                    options.UnixCreateMode = NewFileMode;
                }
                using var stream = new FileStream(candidate, options);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                return candidate;
            }
            catch (IOException) when (Path.Exists(candidate))
            {
                // Taken meanwhile: the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                return null;
            }
        }
        failure = "no free name";
        return null;
    }

    private string? RenameAside(string target, string kind)
    {
        foreach (string candidate in AsideNames(kind))
        {
            try
            {
                File.Move(target, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (Path.Exists(candidate))
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private IEnumerable<string> AsideNames(string kind)
    {
        string stem = $"{TargetPath}.{kind}-{_clock():yyyyMMddHHmmss}";
        yield return stem;
        for (int n = 1; n < 1000; n++)
        {
            yield return $"{stem}-{n}";
        }
    }

    private static UnixFileMode? ModeOf(string file)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        try
        {
            return File.GetUnixFileMode(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    private static string RandomToken()
    {
        const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789";
        return RandomNumberGenerator.GetString(Alphabet, 16);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind: removed at the next start, and never read.
        }
    }

    private string NotRegularMessage(string kind) =>
        $"Settings path {FilePath} is {kind}, not a regular file; running on defaults in memory and leaving it alone.";

    private void Detach(string message)
    {
        _detached = true;
        Report(message);
    }

    private void Report(string message) => Error?.Invoke(message);
}
