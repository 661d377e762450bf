namespace OutbreakRider.Engine.Services;

/// <summary>The system clipboard, when the platform offers one (the window does; headless runs and tests don't).</summary>
public static class Clipboard
{
    /// <summary>Puts a text on the clipboard; null where there is none.</summary>
    public static Action<string>? Writer { get; set; }

    public static bool Available => Writer != null;

    /// <summary>Copies the text; false where there is no clipboard.</summary>
    public static bool Copy(string text)
    {
        if (Writer == null) return false;
        Writer(text);
        return true;
    }
}
