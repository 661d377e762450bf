using System.Diagnostics;
using OutbreakRider.Engine.Storage;

namespace OutbreakRider.Engine.Tests.Storage;

public sealed class SettingsStoreKillTests : IDisposable
{
    private const int Slots = 5;
    private const int Kills = 200;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The child goes on from the step the last one reached, storing one key per step without pause, and is
    // SIGKILLed at a random moment: while starting, while opening the store, or in the middle of its writes.
    // Each step's write replaces the whole file, so the file a kill leaves must be exactly the state after some
    // step no older than the last one the child reported stored — nothing torn, nothing lost, nothing newer
    // than the one write in flight — and the next start leaves no temporary file behind.
    [Fact]
    public void Two_hundred_kills_at_random_moments_lose_no_acknowledged_write_and_leave_no_temporary_file()
    {
        string path = _folder.Combine("settings.json");
        var random = new Random(12);
        int steps = 0;
        int killedWhileWriting = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using Process child = BurstChild.Start("burst", path, steps.ToString());
            var output = new ChildOutput(child);
            // Half the kills land in the start-up (a store being opened), half among the writes once they run.
            if (kill % 2 == 0)
            {
                Thread.Sleep(random.Next(0, 120));
            }
            else
            {
                if (!output.Writing.Wait(TimeSpan.FromSeconds(30)))
                {
                    child.Kill();
                    Assert.Fail($"no write from the child: {child.StandardError.ReadToEnd()}");
                }
                Thread.Sleep(random.Next(0, 15));
            }
            if (child.HasExited)
            {
                Assert.Fail($"the child ended before kill {kill}: {child.StandardError.ReadToEnd()}");
            }
            child.Kill(); // SIGKILL on Unix: no handler, no flush, no finally.
            child.WaitForExit();
            int acknowledged = output.LastAcknowledged(steps - 1);
            if (acknowledged >= steps)
            {
                killedWhileWriting++;
            }

            var errors = new List<string>();
            using (var store = new SettingsStore(path, errors.Add))
            {
                Assert.Empty(errors);
                steps = StepsDone(store);
                Assert.True(steps - 1 >= acknowledged, $"kill {kill}: step {acknowledged} was acknowledged, the file holds {steps - 1}");
                Assert.True(steps - 1 <= acknowledged + 1, $"kill {kill}: the file holds step {steps - 1}, beyond the one in flight");
                AssertStateAfter(store, steps);
            }
            // No temporary file and nothing set aside: only the file and its lock (once a child got that far).
            Assert.DoesNotContain(Directory.GetFiles(_folder.Root), f => f != path && f != path + ".lock");
        }
        // The test did what it says: a good share of the kills came while steps were being stored.
        Assert.True(killedWhileWriting >= Kills / 4, $"only {killedWhileWriting} kills came during writes");
    }

    /// <summary>The child's lines, read on a thread of their own as they come.</summary>
    private sealed class ChildOutput
    {
        private readonly Thread _reader;
        private int _lastAck = int.MinValue;

        public ChildOutput(Process child)
        {
            _reader = new Thread(() =>
            {
                while (child.StandardOutput.ReadLine() is { } line)
                {
                    if (line.StartsWith("ack ", StringComparison.Ordinal))
                    {
                        _lastAck = int.Parse(line[4..]);
                        Writing.Set();
                    }
                }
            }) { IsBackground = true };
            _reader.Start();
        }

        /// <summary>Set once the first step is stored.</summary>
        public ManualResetEventSlim Writing { get; } = new();

        /// <summary>After the child has ended: the last step it reported stored, or <paramref name="none"/>.</summary>
        public int LastAcknowledged(int none)
        {
            _reader.Join();
            return _lastAck == int.MinValue ? none : _lastAck;
        }
    }

    private static void AssertStateAfter(SettingsStore store, int steps)
    {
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
