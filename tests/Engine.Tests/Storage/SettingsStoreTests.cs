/*
 * Checks the settings store against its file: values, types, defaults, deletes, change events and
 * failed writes. Most tests write through one store and read through a second one on the same
 * path, which stands for a restart. Open gets each store from StoreStarts, which disposes the
 * previous one first, so an older store may still be read but no longer holds the file. The errors
 * of all stores opened this way gather in one list, and OnDisk parses the file directly, so a test
 * can look at it while a store is open.
 */
using System.Text;
using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly StoreStarts _starts = new();

    public void Dispose() => _starts.Dispose();

    private List<string> Errors => _starts.Errors;

    private TempFolder Folder => _starts.Folder;

    private string FilePath => _starts.FilePath;

    private SettingsStore Open(string? path = null) => _starts.Open(path);

    // What the file holds now, read without opening a store.
    private static IReadOnlyDictionary<string, object> OnDisk(string path) =>
        File.Exists(path) ? SettingsFile.Parse(File.ReadAllBytes(path)).Values : new Dictionary<string, object>();

    /// <summary>
    /// The rows hold the edges of each type: both int limits, floats without an exact decimal form,
    /// floats JSON has no number for, text that needs escaping, and an empty key. One test writes
    /// all rows into a single store, so every key must be different or a later row would replace an
    /// earlier one.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "CoinsController", 3000 },
        { "Rate Us", -1 },
        { "LevelsUnlocked", int.MaxValue },
        { "Total_Bonus_Given", int.MinValue },
        { "MinimapHeight", 12.5f },
        { "a tenth", 0.1f },
        { "a third", 1f / 3f },
        { "negative zero", -0f },
        { "smallest", float.Epsilon },
        { "largest", float.MaxValue },
        { "lowest", float.MinValue },
        { "not a number", float.NaN },
        { "plus infinity", float.PositiveInfinity },
        { "minus infinity", float.NegativeInfinity },
        { "Language", "English" },
        { "empty", "" },
        { "scripts", "ü 中文 العربية हिन्दी 😀" },
        { "escapes", "quote \" backslash \\ slash / newline \n tab \t nul \0 <b>&amp;</b>" },
        { "", 7 },
        { "ключ with \"quotes\" and\ttab", "value" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_reads_back_the_same_from_a_new_store_on_the_file(string key, object value)
    {
        Set(Open(), key, value);

        SettingsStore reopened = Open();

        Assert.True(reopened.HasKey(key));
        AssertStored(reopened, key, value);
        Assert.Empty(Errors);
    }

    [Fact]
    public void All_keys_survive_a_restart_together_in_a_folder_that_did_not_exist()
    {
        // Two folder levels are missing here, so the store has to create both before its first
        // write.
        string path = Folder.Combine("config", "outbreak-rider", "settings.json");
        SettingsStore first = Open(path);
        foreach (object[] row in Values)
        {
            Set(first, (string)row[0], row[1]);
        }

        SettingsStore reopened = Open(path);

        foreach (object[] row in Values)
        {
            AssertStored(reopened, (string)row[0], row[1]);
        }
        Assert.Empty(Errors);
        // Only the settings file and its lock: no temp files are left behind by normal writes.
        Assert.Equal([path, path + ".lock"], Directory.GetFiles(Path.GetDirectoryName(path)!).Order());
    }

    // Written as an editor may save it, with a byte-order mark.
    [Fact]
    public void The_file_format_is_a_section_per_type()
    {
        File.WriteAllText(FilePath, encoding: new UTF8Encoding(encoderShouldEmitUTF8Identifier: true), contents: """
            {
              "ints": { "CoinsController": 120, "Stars0": 3 },
              "floats": { "MinimapHeight": 12.5, "whole": 3, "wild": "-Infinity" },
              "strings": { "Language": "Hindi" }
            }
            """);
        // Makes sure the file really starts with the byte-order mark (EF BB BF in UTF-8); without
        // it the test would pass and prove nothing about the mark.
        Assert.Equal(0xEF, File.ReadAllBytes(FilePath)[0]);

        SettingsStore store = Open();

        Assert.Equal(120, store.GetInt("CoinsController"));
        Assert.Equal(3, store.GetInt("Stars0"));
        Assert.Equal(12.5f, store.GetFloat("MinimapHeight"));
        // The section decides the type, so a 3 without a decimal point under "floats" is still a
        // float.
        Assert.Equal(3f, store.GetFloat("whole"));
        // JSON has no number for infinity, so it is stored as text inside the floats section.
        Assert.Equal(float.NegativeInfinity, store.GetFloat("wild"));
        Assert.Equal("Hindi", store.GetString("Language"));
        Assert.Empty(Errors);
    }

    // After a restart too: in JSON an int 3 and a float 3.0 are the same number, so the file must say which.
    [Theory]
    [InlineData(3, "int")]
    [InlineData(3f, "float")]
    [InlineData("3", "string")]
    public void A_value_of_another_type_reads_as_the_default(object value, string type)
    {
        SettingsStore writer = Open();
        Set(writer, "key", value);

        // The array is built before the loop starts, so Open has already disposed the writer when
        // its turn comes; its values are then read from a disposed store, which still answers.
        foreach (SettingsStore store in new[] { writer, Open() })
        {
            Assert.True(store.HasKey("key"));
            // Only the getter of the stored type may see the value: for 3f, GetInt gives -5,
            // GetFloat 3 and GetString "def".
            Assert.Equal(type == "int" ? 3 : -5, store.GetInt("key", -5));
            Assert.Equal(type == "float" ? 3f : -5f, store.GetFloat("key", -5f));
            Assert.Equal(type == "string" ? "3" : "def", store.GetString("key", "def"));
        }
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_its_value()
    {
        SettingsStore store = Open();
        store.SetInt("Language", 1);
        store.SetString("Language", "Arabic");

        SettingsStore reopened = Open();

        Assert.Equal("Arabic", reopened.GetString("Language"));
        // The default 0, not the old 1, shows that the int entry left the file when the string was
        // stored under the same key.
        Assert.Equal(0, reopened.GetInt("Language"));
    }

    [Fact]
    public void Absent_keys_read_as_the_given_defaults()
    {
        SettingsStore store = Open();

        Assert.False(store.HasKey("Stars4"));
        Assert.Equal(0, store.GetInt("Stars4"));
        Assert.Equal(9, store.GetInt("Stars4", 9));
        Assert.Equal(0f, store.GetFloat("Stars4"));
        Assert.Equal("", store.GetString("Language"));
        // Opening a store and reading from it must not create the settings file.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_persist()
    {
        SettingsStore store = Open();
        store.SetInt("Bike2", 1);
        store.SetFloat("Bike3", 1f);
        store.SetString("Language", "French");

        store.DeleteKey("Bike2");
        // Read while the store is still open and without a call to Save, so the delete itself must
        // have written the file. The keys are sorted because the order in the file is not part of
        // the check.
        Assert.Equal(["Bike3", "Language"], OnDisk(FilePath).Keys.Order());
        Assert.Equal(1f, OnDisk(FilePath)["Bike3"]);

        store.DeleteAll();
        // OnDisk gives an empty result for a missing file as well, so this holds whether DeleteAll
        // empties the file or removes it.
        Assert.Empty(OnDisk(FilePath));
        Assert.False(Open().HasKey("Language"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Changed_is_raised_once_the_change_is_on_disk()
    {
        SettingsStore store = Open();
        var seen = new List<(string Key, object? Value, bool OnDisk)>();
        // The last field compares the file with the event at the moment it is raised: after a set
        // (value not null) the key must be in the file, after a delete (value null) it must be
        // gone. True therefore means the write came before the event.
        store.Changed += (key, value) => seen.Add((key, value, OnDisk(FilePath).ContainsKey(key) == value is not null));

        store.SetInt("CoinsController", 50);
        store.SetFloat("MinimapHeight", 2.5f);
        store.SetString("Language", "German");
        store.DeleteKey("CoinsController");
        store.DeleteKey("never stored");
        store.DeleteAll();

        // Deleting "never stored" raises nothing, and DeleteAll raises one event with null for
        // each key still there. Language comes before MinimapHeight although it was stored later,
        // so the order is not that of storing.
        Assert.Equal(
        [
            ("CoinsController", 50, true),
            ("MinimapHeight", 2.5f, true),
            ("Language", "German", true),
            ("CoinsController", null, true),
            ("Language", null, true),
            ("MinimapHeight", null, true),
        ], seen);
    }

    /// <summary>
    /// Each action gets the settings path and makes it unwritable. Unblock has to be able to undo
    /// every one of them, so a new obstacle may need a new case there.
    /// </summary>
    public static TheoryData<string, Action<string>> Obstacles => new()
    {
        // Something that is not a file sits where the settings file goes.
        { "folder at the file's place", path => Directory.CreateDirectory(path) },
        // The settings folder is removed and a file put in its place, so the folder cannot be made again.
        { "file at the folder's place", path =>
            {
                Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
                File.WriteAllText(Path.GetDirectoryName(path)!, "x");
            }
        },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void A_failed_write_is_reported_keeps_the_value_and_Save_retries_it(string name, Action<string> block)
    {
        // The subfolder lets an obstacle delete the settings folder without touching the root of
        // the temporary folder.
        string path = Folder.Combine("config", "settings.json");
        SettingsStore store = Open(path);
        var changed = new List<string>();
        store.Changed += (key, _) => changed.Add(key);
        // Blocked only after the store has opened, so it is the write that fails and not the
        // opening.
        block(path);

        store.SetInt("CoinsController", 450);

        Assert.True(Errors.Count == 1, name);
        Assert.Equal(450, store.GetInt("CoinsController"));
        // Changed stands for a value that is on disk, so a failed write must not raise it, even
        // though GetInt already returns the new value.
        Assert.Empty(changed);
        Assert.True(store.HasUnsavedChanges);

        Unblock(path);
        // Where the folder was replaced by a file, Unblock leaves no folder at all, so Save has to
        // create it again before it can write.
        store.Save();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(450, Open(path).GetInt("CoinsController"));
        // Still the one error from the failed write: neither the retry nor the new start added
        // another.
        Assert.Single(Errors);
        // Apart from the lock only the settings file may remain, so a failed write must not leave
        // a temporary file behind.
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!).Where(f => !f.EndsWith(".lock")));
    }

    [Fact]
    public void A_store_without_a_path_keeps_values_in_memory()
    {
        // Built directly, because Open takes a null path to mean FilePath and would give a store
        // with a file.
        var store = new SettingsStore(null, Errors.Add);
        var changed = new List<string>();
        store.Changed += (key, _) => changed.Add(key);

        store.SetInt("CutScene", 1);
        store.SetString("Language", "Spanish");
        store.DeleteKey("Language");

        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("CutScene"));
        Assert.False(store.HasKey("Language"));
        // With no file to wait for, Changed is still raised for each change: Language once when
        // set and once when deleted.
        Assert.Equal(["CutScene", "Language", "Language"], changed);
        Assert.Empty(Errors);
    }

    private static void Unblock(string path)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path);
        }
        string folder = Path.GetDirectoryName(path)!;
        if (File.Exists(folder))
        {
            File.Delete(folder);
        }
    }

    private static void Set(SettingsStore store, string key, object value)
    {
        // The boxed type picks the setter, so 3 and 3f in the test data go to different sections.
        // A type without a setter throws instead of being skipped.
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
            default: throw new ArgumentException($"no setter for {value.GetType()}");
        }
    }

    private static void AssertStored(SettingsStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                // The default differs from the expected value in the lowest bit (3000 gives 3001,
                // -1 gives -2), so a missing key cannot pass as a stored one.
                Assert.Equal(i, store.GetInt(key, i ^ 1));
                break;
            case float f:
                // Bit for bit: -0 and 0 differ, and the shortest decimal form must not lose a digit.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, 99f)));
                break;
            case string s:
                Assert.Equal(s, store.GetString(key, s + "?"));
                break;
        }
    }
}
