namespace OutbreakRider.Engine.Tests.Storage;

/// <summary>A fresh folder for one test's settings files, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("outbreak-rider-prefs-").FullName;

    public string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
