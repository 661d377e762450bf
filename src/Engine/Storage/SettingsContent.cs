using System.Text.Json;

namespace OutbreakRider.Engine.Storage;

/// <summary>What was read from a settings file: the values, the entries of newer versions, and what was dropped.</summary>
internal sealed class SettingsContent
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Top-level entries this version does not know (a newer version's sections), written back as they were.</summary>
    public List<KeyValuePair<string, JsonElement>> Unknown { get; } = [];

    /// <summary>One line per thing that could not be read; empty for a sound file.</summary>
    public List<string> Problems { get; } = [];

    public bool IsEmpty => Values.Count == 0 && Unknown.Count == 0;
}
