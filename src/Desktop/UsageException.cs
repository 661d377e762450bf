namespace OutbreakRider.Desktop;

/// <summary>A bad command line: the message says what is wrong.</summary>
public sealed class UsageException(string message) : Exception(message);
