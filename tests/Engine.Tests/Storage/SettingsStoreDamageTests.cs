using System.Text;
using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Engine.Tests.Storage;

public sealed class SettingsStoreDamageTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 22, 15, 4, 5, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();
    private readonly List<string> _errors = [];

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.Combine("settings.json");

    private SettingsStore Open() => new(FilePath, _errors.Add, () => Now);

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty file", [] },
        { "cut short", Encoding.UTF8.GetBytes("""{"ints":{"CoinsController":30""") },
        { "not JSON", Encoding.UTF8.GetBytes("CoinsController=3000") },
        { "invalid UTF-8", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
        { "zero bytes", new byte[64] },
        { "top level is an array", Encoding.UTF8.GetBytes("""[{"ints":{"CoinsController":3000}}]""") },
        { "section is not an object", Encoding.UTF8.GetBytes("""{"ints":[3000]}""") },
        { "unknown section", Encoding.UTF8.GetBytes("""{"ints":{"CoinsController":3000},"bools":{}}""") },
        { "string among ints", Encoding.UTF8.GetBytes("""{"ints":{"CoinsController":"3000"}}""") },
        { "fraction among ints", Encoding.UTF8.GetBytes("""{"ints":{"CoinsController":30.5}}""") },
        { "int out of range", Encoding.UTF8.GetBytes("""{"ints":{"CoinsController":4294967296}}""") },
        { "word among floats", Encoding.UTF8.GetBytes("""{"floats":{"CoinsController":"tall"}}""") },
        { "null among strings", Encoding.UTF8.GetBytes("""{"strings":{"CoinsController":null}}""") },
        { "key twice", Encoding.UTF8.GetBytes("""{"ints":{"CoinsController":1},"strings":{"CoinsController":"1"}}""") },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_moved_aside_and_the_store_starts_empty_and_works(string name, byte[] bytes)
    {
        File.WriteAllBytes(FilePath, bytes);

        SettingsStore store = Open();

        string aside = FilePath + ".corrupt-20261222150405";
        Assert.True(File.Exists(aside), name);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Single(_errors);
        Assert.Contains(aside, _errors[0]);
        Assert.False(store.HasKey("CoinsController"));

        store.SetInt("CoinsController", 3000);

        Assert.Equal(3000, Open().GetInt("CoinsController"));
        Assert.Single(_errors);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_a_numbered_name()
    {
        string stem = FilePath + ".corrupt-20261222150405";
        File.WriteAllText(stem, "older");
        File.WriteAllText(stem + "-1", "old");
        File.WriteAllText(FilePath, "{broken");

        Open();

        Assert.Equal("{broken", File.ReadAllText(stem + "-2"));
        Assert.Equal("older", File.ReadAllText(stem));
        Assert.Equal("old", File.ReadAllText(stem + "-1"));
    }

    [Fact]
    public void An_unreadable_file_is_reported_and_the_store_starts_empty()
    {
        // Running as root defeats file permissions; a folder in the file's place cannot be read by anyone.
        Directory.CreateDirectory(FilePath);

        SettingsStore store = Open();

        Assert.Single(_errors);
        Assert.Contains("could not be read", _errors[0]);
        Assert.False(store.HasKey("Language"));
        store.SetString("Language", "English");
        Assert.Equal("English", store.GetString("Language"));
        Assert.Equal(2, _errors.Count);
        Assert.True(Directory.Exists(FilePath));
    }
}
