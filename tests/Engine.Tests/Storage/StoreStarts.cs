using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Engine.Tests.Storage;

/// <summary>
/// A settings file in a fresh folder and the game starts on it: each <see cref="Open"/> is a new start, so the
/// store of the last one lets go of the file first (it still answers reads). Errors of every start are collected.
/// </summary>
internal sealed class StoreStarts : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 22, 15, 4, 5, DateTimeKind.Utc);
    private readonly List<SettingsStore> _open = [];

    public TempFolder Folder { get; } = new();
    public List<string> Errors { get; } = [];
    public string FilePath => Folder.Combine("settings.json");

    /// <summary>The clock reads 2026-12-22 15:04:05, so set-aside files are named "…-20261222150405".</summary>
    public SettingsStore Open(string? path = null)
    {
        Close();
        var store = new SettingsStore(path ?? FilePath, Errors.Add, () => Now);
        _open.Add(store);
        return store;
    }

    public void Close()
    {
        _open.ForEach(s => s.Dispose());
        _open.Clear();
    }

    public void Dispose()
    {
        Close();
        Folder.Dispose();
    }
}
