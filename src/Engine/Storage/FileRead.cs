namespace OutbreakRider.Engine.Storage;

/// <summary>What reading the settings file gave: its bytes, or why there are none.</summary>
internal readonly record struct FileRead(
    FileReadStatus Status, byte[]? Bytes = null, FileIdentity? Identity = null, string Detail = "");
