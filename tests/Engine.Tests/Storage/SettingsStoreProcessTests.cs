/*
 * Starts real child processes on one settings file and checks who may write it and what is left
 * afterwards. Children are started through BurstChild and report over their standard streams:
 * Finish gathers the exit code, the "ack " lines and the error text, while the holding child is
 * steered by hand through its input and output. A store opened here while a child still holds the
 * file would be refused, so each test waits for its children to end before the final look at the
 * file.
 */
using System.Diagnostics;
using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Engine.Tests.Storage;

/// <summary>Several real processes on one settings file.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class SettingsStoreProcessTests : IDisposable
{
    private const int InUseExit = 3;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => _folder.Combine("settings.json");

    // Without a lock each writer replaced the whole file from its own memory, and half the writes were lost.
    [Fact]
    public async Task Two_writers_started_together_lose_no_acknowledged_write_the_second_is_turned_away()
    {
        using Process a = BurstChild.Start("write", FilePath, "a", "300");
        using Process b = BurstChild.Start("write", FilePath, "b", "300");
        // Both children have ended once this returns, so neither can hold the file when the store
        // below opens it.
        var outputs = await Task.WhenAll(Finish(a), Finish(b));

        using var store = new SettingsStore(FilePath);
        int completed = 0;
        foreach ((int exit, string[] acks, string error) in outputs)
        {
            Assert.True(exit == 0 || exit == InUseExit, $"exit {exit}: {error}");
            if (exit == InUseExit)
            {
                // A child that was turned away must not have acknowledged even one write before it
                // found the file taken.
                Assert.Empty(acks);
                Assert.Contains("already running with this settings file", error);
            }
            else
            {
                completed++;
                Assert.Equal(300, acks.Length);
            }
            foreach (string key in acks)
            {
                // Keys of both writers are looked up in the one final file, so a writer that
                // dropped the other's keys fails here.
                Assert.True(store.HasInt(key), $"{key} was acknowledged but is not stored");
            }
        }
        // Either count is right: 1 when the two overlap, 2 when one ends before the other opens
        // the file.
        Assert.True(completed >= 1);
    }

    [Fact]
    public async Task A_store_held_by_another_process_is_refused_and_the_file_is_not_touched()
    {
        using (var first = new SettingsStore(FilePath))
        {
            first.SetInt("CoinsController", 3000);
        }
        byte[] before = File.ReadAllBytes(FilePath);
        DateTime written = File.GetLastWriteTimeUtc(FilePath);
        using Process holder = BurstChild.Start("hold", FilePath);
        // The line shows that the child has the file; opening a store before it came would be a
        // race.
        Assert.Equal("ready", await holder.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)));

        var refused = Assert.Throws<SettingsInUseException>(() => new SettingsStore(FilePath));

        Assert.Contains(FilePath, refused.Message);
        holder.StandardInput.Close();
        await holder.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(0, holder.ExitCode);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // Equal bytes would not reveal a rewrite with the same content, but the write time does.
        Assert.Equal(written, File.GetLastWriteTimeUtc(FilePath));
        // Once the holder has gone the file is free again.
        using var after = new SettingsStore(FilePath);
        Assert.Equal(3000, after.GetInt("CoinsController"));
    }

    // A settings file the player cannot read (left by a run as another user) is neither set aside nor replaced,
    // though the folder would let a rename replace it.
    [Fact]
    public async Task A_file_the_player_may_not_read_is_kept_as_it_is_and_never_overwritten()
    {
        File.SetUnixFileMode(_folder.Root, (UnixFileMode)0b111_111_111);
        File.WriteAllText(FilePath, """{"ints":{"CoinsController":123456}}""");
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // Read before the mode is cleared, because afterwards this process could not read the file
        // either.
        byte[] before = File.ReadAllBytes(FilePath);
        bool root = Environment.UserName == "root";
        if (!root)
        {
            File.SetUnixFileMode(FilePath, UnixFileMode.None);
        }

        // Root reads every file; the child runs as the unprivileged user 65534 instead.
        using Process child = root
            ? BurstChild.StartAs(65534, "write", FilePath, "k", "3")
            : BurstChild.Start("write", FilePath, "k", "3");
        (int exit, string[] acks, string error) = await Finish(child);

        Assert.True(exit == 0, error);
        // The writes are acknowledged although the file stays as it was, so an ack here does not
        // mean the value is on disk.
        Assert.Equal(3, acks.Length);
        Assert.Contains("could not be read", error);
        Assert.Contains("will not be overwritten", error);
        if (!root)
        {
            File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal([FilePath, FilePath + ".lock"], Directory.GetFiles(_folder.Root).Order());
    }

    private static async Task<(int Exit, string[] Acks, string Error)> Finish(Process child)
    {
        // Both streams are read from before the wait, since a child that fills an unread pipe
        // blocks and never exits.
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        Task<string> error = child.StandardError.ReadToEndAsync();
        await child.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(120));
        string[] acks = (await output).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith("ack ", StringComparison.Ordinal)).Select(l => l[4..]).ToArray();
        return (child.ExitCode, acks, await error);
    }
}
