namespace OutbreakRider.Engine.Storage;

/// <summary>
/// The settings store as the game reaches it, from anywhere, by key. The host installs the file-backed store at
/// start; until then (and in tests that install nothing) the values live in memory only.
/// </summary>
public static class Prefs
{
    public static SettingsStore Store { get; private set; } = new(null);

    public static void Use(SettingsStore store) => Store = store ?? throw new ArgumentNullException(nameof(store));

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>The key holds an int (a value of another type counts as absent: seeding writes it again).</summary>
    public static bool HasInt(string key) => Store.HasInt(key);

    public static bool HasString(string key) => Store.HasString(key);

    public static int GetInt(string key, int def = 0) => Store.GetInt(key, def);

    public static float GetFloat(string key, float def = 0) => Store.GetFloat(key, def);

    public static string GetString(string key, string def = "") => Store.GetString(key, def);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}
