/*
 * Checks what SettingsStore makes of a file that is damaged, oddly formatted or written by a newer
 * version. Three tables hold files with nothing to read, with some good values, and with all
 * values good; each test writes one to FilePath, opens a store and looks at the values, the
 * reported errors and the copy set aside. Opening again plays the part of a restart. Errors
 * gathers over the whole test, so a single entry after a second open means that the restart
 * reported nothing.
 */
using System.Text;
using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Engine.Tests.Storage;

public sealed class SettingsStoreDamageTests : IDisposable
{
    private readonly StoreStarts _starts = new();

    public void Dispose() => _starts.Dispose();

    private List<string> Errors => _starts.Errors;

    private TempFolder Folder => _starts.Folder;

    private string FilePath => _starts.FilePath;

    /// <summary>
    /// The digits run from year to second and are fixed, so the name matches only if the stores
    /// opened here take their time from that same moment.
    /// </summary>
    private string Aside => FilePath + ".corrupt-20261222150405";

    private SettingsStore Open() => _starts.Open();

    /// <summary>
    /// In each row CoinsController must end up absent. The value cut off at 30 may be the start of
    /// 3000, so it may not be taken as 30; 4294967296 is 2 to the 32nd, which would wrap to 0 in an
    /// int. Bytes are used because some rows are not valid text: 0xC3 opens a two-byte UTF-8
    /// character that 0x28 cannot finish.
    /// </summary>
    public static TheoryData<string, byte[]> NothingToSalvage => new()
    {
        { "empty file", [] },
        { "cut short in the first value", Encoding.UTF8.GetBytes("""{"ints":{"CoinsController":30""") },
        { "not JSON", Encoding.UTF8.GetBytes("CoinsController=3000") },
        { "invalid UTF-8", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
        { "zero bytes", new byte[64] },
        { "top level is an array", Encoding.UTF8.GetBytes("""[{"ints":{"CoinsController":3000}}]""") },
        { "section is not an object", Encoding.UTF8.GetBytes("""{"ints":[3000]}""") },
        { "string among ints", Encoding.UTF8.GetBytes("""{"ints":{"CoinsController":"3000"}}""") },
        { "fraction among ints", Encoding.UTF8.GetBytes("""{"ints":{"CoinsController":30.5}}""") },
        { "int out of range", Encoding.UTF8.GetBytes("""{"ints":{"CoinsController":4294967296}}""") },
        { "word among floats", Encoding.UTF8.GetBytes("""{"floats":{"CoinsController":"tall"}}""") },
        { "null among strings", Encoding.UTF8.GetBytes("""{"strings":{"CoinsController":null}}""") },
        { "lone surrogate", Encoding.UTF8.GetBytes("""{"strings":{"CoinsController":"\ud800"}}""") },
    };

    [Theory]
    [MemberData(nameof(NothingToSalvage))]
    public void A_file_with_nothing_readable_is_saved_aside_and_the_store_starts_empty_and_works(string name, byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);

        SettingsStore store = Open();

        Assert.True(File.Exists(Aside), name);
        // The copy must match byte for byte, since it is all that remains of what the player had.
        Assert.Equal(bytes, File.ReadAllBytes(Aside));
        Assert.Equal(Aside, store.SetAsidePath);
        Assert.Single(Errors);
        Assert.Contains(Aside, Errors[0]);
        Assert.False(store.HasKey("CoinsController"));

        // The store has to be usable after the failure: this value must reach the disk for the
        // next open to find it, without touching the copy or adding an error.
        store.SetInt("CoinsController", 3000);

        Assert.Equal(3000, Open().GetInt("CoinsController"));
        Assert.Single(Errors);
        Assert.Equal(bytes, File.ReadAllBytes(Aside));
    }

    // Progress, and the player's "No" to consent, outlive one bad entry beside them.
    public static TheoryData<string, string, string[]> Salvageable => new()
    {
        { "wrong-typed value", """{"ints":{"ConsentValue":1,"CoinsController":3000,"LevelController":"two"}}""", ["LevelController"] },
        { "lone surrogate in a value", """{"ints":{"ConsentValue":1,"CoinsController":3000},"strings":{"Language":"\ud800"}}""", ["Language"] },
        { "lone surrogate in a key", """{"ints":{"ConsentValue":1,"\udc00":5,"CoinsController":3000}}""", [] },
        { "cut short after good values", """{"ints":{"ConsentValue":1,"CoinsController":3000,"Stars0":3""", ["Stars0"] },
        { "a section of the wrong kind", """{"ints":{"ConsentValue":1,"CoinsController":3000},"floats":7}""", [] },
        { "an object as a value", """{"ints":{"ConsentValue":1,"Stars0":{"a":1},"CoinsController":3000}}""", ["Stars0"] },
        { "text after the end", """{"ints":{"ConsentValue":1,"CoinsController":3000}} trailing""", [] },
        { "a key twice, the last kept", """{"ints":{"ConsentValue":2,"ConsentValue":1,"CoinsController":3000}}""", [] },
    };

    /// <summary>
    /// The last column names keys that must read as absent. Stars0 cut off after 3 is dropped
    /// because more digits could have followed. The column is empty where no usable key was lost,
    /// as with text after the end, or where a later duplicate wins and ConsentValue reads 1, not 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Salvageable))]
    public void What_can_be_read_is_kept_the_original_is_saved_and_the_next_start_finds_a_sound_file(
        string name, string text, string[] dropped)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(FilePath, bytes);

        SettingsStore store = Open();

        Assert.Equal(1, store.GetInt("ConsentValue"));
        Assert.Equal(3000, store.GetInt("CoinsController"));
        foreach (string key in dropped)
        {
            Assert.False(store.HasKey(key), $"{name}: {key} should read as absent");
        }
        Assert.Equal(Aside, store.SetAsidePath);
        Assert.Equal(bytes, File.ReadAllBytes(Aside));
        Assert.Single(Errors);
        Assert.Contains(Aside, Errors[0]);

        // No value was set since the first open, so the repaired file must have been written
        // without waiting for a change; otherwise this start would find the damage again and
        // report a second error.
        SettingsStore restarted = Open();

        Assert.Equal(3000, restarted.GetInt("CoinsController"));
        Assert.Null(restarted.SetAsidePath);
        Assert.Single(Errors);
    }

    // Editors leave comments, trailing commas and byte-order marks; a newer version adds sections of its own.
    public static TheoryData<string, byte[]> Accepted => new()
    {
        { "comments", Encoding.UTF8.GetBytes("""
            // progress
            { "ints": { "CoinsController": 3000, /* consent */ "ConsentValue": 1 }, "strings": { "Language": "Hindi" } }
            """) },
        { "trailing commas", Encoding.UTF8.GetBytes("""{"ints":{"CoinsController":3000,"ConsentValue":1,},"strings":{"Language":"Hindi",},}""") },
        { "UTF-16 with a byte-order mark", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(
            """{"ints":{"CoinsController":3000,"ConsentValue":1},"strings":{"Language":"Hindi"}}""")).ToArray() },
        { "UTF-16 big-endian with a byte-order mark", Encoding.BigEndianUnicode.GetPreamble().Concat(Encoding.BigEndianUnicode.GetBytes(
            """{"ints":{"CoinsController":3000,"ConsentValue":1},"strings":{"Language":"Hindi"}}""")).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Files_as_editors_save_them_are_read_whole(string name, byte[] bytes)
    {
        // The UTF-16 rows put the preamble in front themselves, because GetBytes writes no
        // byte-order mark.
        File.WriteAllBytes(FilePath, bytes);

        SettingsStore store = Open();

        // Assert.True carries the row's name and the reported errors into the failure message,
        // which Assert.Empty would not do for the name.
        Assert.True(Errors.Count == 0, $"{name}: {string.Join(" ", Errors)}");
        Assert.Null(store.SetAsidePath);
        Assert.Equal(3000, store.GetInt("CoinsController"));
        Assert.Equal(1, store.GetInt("ConsentValue"));
        Assert.Equal("Hindi", store.GetString("Language"));
        // Looks in the folder as well as at SetAsidePath, so a copy made without being recorded
        // would show.
        Assert.Empty(Directory.GetFiles(Folder.Root, "*.corrupt-*"));
    }

    [Fact]
    public void Sections_and_entries_of_a_newer_version_are_written_back_unchanged()
    {
        File.WriteAllText(FilePath, """
            {"version": 3, "ints": {"CoinsController": 3000}, "bools": {"Shield": true, "list": [1, "ü", null]}}
            """);

        SettingsStore store = Open();
        // Makes the store rewrite the file; without a change the checks below would only read back
        // the text this test put there.
        store.SetInt("Stars0", 2);

        Assert.Empty(Errors);
        using var written = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.Equal(3, written.RootElement.GetProperty("version").GetInt32());
        // Serializing again drops the spacing, so only content and order are compared. The relaxed
        // encoder prints ü as it is, where the default one would write an escape.
        Assert.Equal("""{"Shield":true,"list":[1,"ü",null]}""",
            System.Text.Json.JsonSerializer.Serialize(written.RootElement.GetProperty("bools"),
                new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        SettingsStore restarted = Open();
        Assert.Equal(3000, restarted.GetInt("CoinsController"));
        Assert.Equal(2, restarted.GetInt("Stars0"));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_a_numbered_name()
    {
        // With the plain name and -1 both taken, the new copy must move on to -2 and leave the
        // older two as they were.
        File.WriteAllText(Aside, "older");
        File.WriteAllText(Aside + "-1", "old");
        File.WriteAllText(FilePath, "{broken");

        Open();

        Assert.Equal("{broken", File.ReadAllText(Aside + "-2"));
        Assert.Equal("older", File.ReadAllText(Aside));
        Assert.Equal("old", File.ReadAllText(Aside + "-1"));
    }
}
