/*
 * Checks SettingsStore against real files in a temporary folder: its lock on the file, merging
 * with outside edits, links and modes, temporary files, and paths it must not treat as settings.
 * Most tests open stores through StoreStarts, which also gathers the reported errors; the locking
 * test builds them itself to control when each is released. Several tests need Linux, with its
 * device files, FIFOs and Unix modes.
 */
using System.Runtime.InteropServices;
using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Engine.Tests.Storage;

/// <summary>How the store treats the file system around it: links, modes, temporary files, edits on disk, odd files.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class SettingsStoreFileTests : IDisposable
{
    private readonly StoreStarts _starts = new();

    public void Dispose() => _starts.Dispose();

    private List<string> Errors => _starts.Errors;

    private TempFolder Folder => _starts.Folder;

    private string FilePath => _starts.FilePath;

    private SettingsStore Open(string? path = null) => _starts.Open(path);

    [Fact]
    public void A_second_store_on_the_same_file_is_refused_until_the_first_lets_go()
    {
        // Opened directly so that the test decides when it lets go. The explicit Dispose further
        // down is followed by the one from using, so Dispose runs twice on this store.
        using var first = new SettingsStore(FilePath);
        first.SetInt("CoinsController", 3000);
        byte[] before = File.ReadAllBytes(FilePath);

        var refused = Assert.Throws<SettingsInUseException>(() => new SettingsStore(FilePath));
        Assert.Contains("already running with this settings file", refused.Message);
        // Through a link to the same file too.
        string link = Folder.Combine("link.json");
        // The link has another name but leads to the same file, so comparing path strings would
        // not be enough to refuse it.
        File.CreateSymbolicLink(link, FilePath);
        Assert.Throws<SettingsInUseException>(() => new SettingsStore(link));
        // The refused stores must not have written anything before they gave up.
        Assert.Equal(before, File.ReadAllBytes(FilePath));

        first.Dispose();
        using var second = new SettingsStore(link);
        Assert.Equal(3000, second.GetInt("CoinsController"));
    }

    [Fact]
    public void An_edit_made_on_disk_while_the_game_runs_is_kept_and_our_change_applied_on_top()
    {
        SettingsStore store = Open();
        store.SetInt("CoinsController", 3000);
        store.SetInt("Stars0", 1);
        store.SetString("Language", "English");

        // The edit raises CoinsController from 3000, adds Stars5 and removes Language. The next
        // SetInt must take all of that in and lay only its own key on top; writing out the values
        // held in memory would bring back 3000 and English.
        File.WriteAllText(FilePath, """{"ints":{"CoinsController":99999,"Stars0":1,"Stars5":3},"strings":{}}""");
        store.SetInt("Stars0", 2);

        Assert.Equal(99999, store.GetInt("CoinsController"));
        Assert.Equal(3, store.GetInt("Stars5"));
        Assert.False(store.HasKey("Language"));
        SettingsStore restarted = Open();
        Assert.Equal(99999, restarted.GetInt("CoinsController"));
        Assert.Equal(2, restarted.GetInt("Stars0"));
        Assert.Equal(3, restarted.GetInt("Stars5"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_symlinked_file_is_written_through_the_link_and_keeps_its_mode_new_files_are_private()
    {
        string realFolder = Folder.Combine("dotfiles");
        Directory.CreateDirectory(realFolder);
        string target = Path.Combine(realFolder, "outbreak.json");
        File.WriteAllText(target, """{"ints":{"CoinsController":10}}""");
        // Group read sets this mode apart from the owner-only mode of new files, so a file
        // recreated with the default mode would be noticed.
        File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead);
        File.CreateSymbolicLink(FilePath, target);

        Open().SetInt("CoinsController", 20);

        // Renaming a new file over the link would have left a regular file here and the old value
        // in the target.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(20, (int)SettingsFile.Parse(File.ReadAllBytes(target)).Values["CoinsController"]);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead, File.GetUnixFileMode(target));
        Assert.Empty(Directory.GetFiles(Folder.Root, "*.tmp"));

        string fresh = Folder.Combine("new", "settings.json");
        // The folder "new" does not exist yet, so the store has to create it on the way.
        Open(fresh).SetInt("CutScene", 1);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(fresh));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Temporary_files_get_unpredictable_names_that_never_follow_a_planted_link_and_stale_ones_go_at_start()
    {
        // Anyone who can write the folder could plant links under the names a writer will use.
        string victim = Folder.Combine("victim.txt");
        File.WriteAllText(victim, "keep me");
        // Covers this process id and the 49 after it, in case names are built from the id. A write
        // through one of these links would overwrite victim.txt.
        for (int pid = 0; pid < 50; pid++)
        {
            File.CreateSymbolicLink($"{FilePath}.{Environment.ProcessId + pid}.tmp", victim);
        }
        // Starts with the settings file's own name, which marks it as a leftover to clear at
        // start; notes.tmp does not and must stay.
        string stale = FilePath + ".0a1b2c3d4e5f6g7h.tmp";
        File.WriteAllText(stale, "left by a killed writer");
        string unrelated = Folder.Combine("notes.tmp");
        File.WriteAllText(unrelated, "not ours");

        SettingsStore store = Open();
        Assert.False(File.Exists(stale));
        var names = new HashSet<string>();
        using var watcher = new FileSystemWatcher(Folder.Root, "settings.json.*.tmp");
        // The watcher raises events on other threads, hence the lock. It starts after Open, so it
        // sees only the five writes below.
        watcher.Created += (_, e) => { lock (names) names.Add(e.Name!); };
        watcher.EnableRaisingEvents = true;
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("CoinsController", i);
        }

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(4, store.GetInt("CoinsController"));
        Assert.True(File.Exists(unrelated));
        Assert.Empty(Errors);
        // Every write its own name, none of them the process id.
        Thread.Sleep(200);
        // Events can arrive after the writes return, hence the pause above. The set merges equal
        // names, so a count of five means that no name was used twice.
        lock (names)
        {
            Assert.DoesNotContain($"settings.json.{Environment.ProcessId}.tmp", names);
            Assert.Equal(5, names.Count);
        }
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public async Task A_path_that_is_not_a_regular_file_is_left_alone_and_the_game_runs_on_defaults(string what)
    {
        switch (what)
        {
            // 0x180 is octal 600, read and write for the owner; mkfifo returns 0 on success.
            case "fifo": Assert.Equal(0, mkfifo(FilePath, 0x180)); break;
            case "folder": Directory.CreateDirectory(FilePath); break;
            default: File.CreateSymbolicLink(FilePath, what); break;
        }

        // Opening a FIFO that has no writer blocks, and /dev/zero has no end, so the open runs in
        // a task with a time limit and a hang becomes a failure.
        SettingsStore store = await Task.Run(() => Open()).WaitAsync(TimeSpan.FromSeconds(10));
        store.SetInt("CoinsController", 3000);

        Assert.Equal(3000, store.GetInt("CoinsController"));
        // The value lives in memory only, and the failed save may not add a second error to the
        // one from opening.
        Assert.True(store.HasUnsavedChanges);
        string error = Assert.Single(Errors);
        Assert.Contains(what == "folder" ? "is a folder" : what == "fifo" ? "is a FIFO" : "is a device", error);
        Assert.Contains("not a regular file", error);
        Assert.Empty(Directory.GetFiles(Folder.Root, "*.corrupt-*"));
        Assert.Empty(Directory.GetFiles(Folder.Root, "*.tmp"));
        if (what.StartsWith('/'))
        {
            // Saving must not have replaced the link to the device with a regular file.
            Assert.Equal(what, new FileInfo(FilePath).LinkTarget);
        }
    }

    [Fact]
    public void A_file_larger_than_sixteen_megabytes_is_set_aside_unread()
    {
        using (var big = File.Create(FilePath))
        {
            // One byte over the limit, reached without writing data. The block closes the file
            // before the store opens it.
            big.SetLength(SettingsStore.MaxFileBytes + 1);
        }

        SettingsStore store = Open();
        store.SetInt("CoinsController", 3000);

        string aside = FilePath + ".too-large-20261222150405";
        // The full length shows that the file was moved whole, not cut to the limit.
        Assert.Equal(SettingsStore.MaxFileBytes + 1, new FileInfo(aside).Length);
        Assert.Equal(aside, store.SetAsidePath);
        Assert.Contains(aside, Assert.Single(Errors));
        Assert.Equal(3000, Open().GetInt("CoinsController"));
    }

    [Fact]
    public void A_path_ending_in_a_slash_is_not_made_into_a_folder()
    {
        // The slash is added by hand to name a folder that does not exist; the store must report
        // this once and not create it.
        string path = Folder.Combine("nothing-here") + "/";

        SettingsStore store = Open(path);
        store.SetInt("CoinsController", 1);

        Assert.False(Directory.Exists(path));
        Assert.Contains("names a folder", Assert.Single(Errors));
    }

    /// <summary>
    /// .NET has no call of its own that creates a FIFO.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, int mode);
}
