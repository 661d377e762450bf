using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Engine.Tests.Storage;

public sealed class SettingsStoreKillTests : IDisposable
{
    private const int Slots = 5;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The child stores one key per step without pause; each step's write replaces the whole file, so the file
    // a kill leaves must be exactly the state after some number of steps — no key newer, none older, nothing torn.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(45)]
    [InlineData(110)]
    [InlineData(260)]
    public async Task A_process_killed_in_a_burst_of_writes_leaves_the_state_after_a_whole_step(int killAfterMs)
    {
        string path = _folder.Combine("settings.json");
        using var child = BurstChild.Start("burst", path);
        Assert.Equal("ready", await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)));
        await Task.Delay(killAfterMs);

        if (child.HasExited)
        {
            Assert.Fail($"the child ended before the kill: {await child.StandardError.ReadToEndAsync()}");
        }
        child.Kill(); // SIGKILL on Unix: no handler, no flush, no finally.
        await child.WaitForExitAsync();

        var errors = new List<string>();
        var store = new SettingsStore(path, errors.Add);
        Assert.Empty(errors);
        int steps = StepsDone(store);
        Assert.True(steps >= 1);
        for (int n = 0; n < 3 * Slots && n < steps; n++)
        {
            int last = LastStepOfKey(n, steps);
            string key = Key(n);
            switch (n % 3)
            {
                case 0: Assert.Equal(last, store.GetInt(key, -1)); break;
                case 1: Assert.Equal(last + 0.5f, store.GetFloat(key, -1f)); break;
                default: Assert.Equal($"步 {last} ü", store.GetString(key)); break;
            }
        }
        for (int n = steps; n < 3 * Slots; n++)
        {
            Assert.False(store.HasKey(Key(n)), $"{Key(n)} was never written but is stored");
        }

        // The kill may leave the child's temp file; it must not get in the way of the next writer.
        store.SetInt("int 0", -7);
        Assert.Equal(-7, new SettingsStore(path).GetInt("int 0"));
    }

    private static string Key(int step) => (step % 3) switch
    {
        0 => $"int {step / 3 % Slots}",
        1 => $"float {step / 3 % Slots}",
        _ => $"string {step / 3 % Slots}",
    };

    // The newest step in the file is the int, float or string with the highest step number.
    private static int StepsDone(SettingsStore store)
    {
        int newest = -1;
        for (int slot = 0; slot < Slots; slot++)
        {
            newest = Math.Max(newest, store.GetInt($"int {slot}", -1));
            newest = Math.Max(newest, (int)(store.GetFloat($"float {slot}", -1.5f) - 0.5f));
            string text = store.GetString($"string {slot}", "步 -1 ü");
            newest = Math.Max(newest, int.Parse(text.Split(' ')[1]));
        }
        return newest + 1;
    }

    // Keys repeat every 3 × Slots steps; the newest write of the key of step n that is below steps.
    private static int LastStepOfKey(int n, int steps) => n + (steps - 1 - n) / (3 * Slots) * (3 * Slots);
}
