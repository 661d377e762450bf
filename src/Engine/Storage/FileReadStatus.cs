namespace OutbreakRider.Engine.Storage;

/// <summary>How reading the settings file went.</summary>
internal enum FileReadStatus
{
    Read,
    Missing,
    NotRegular,
    TooLarge,
    Denied,
    Failed,
}
