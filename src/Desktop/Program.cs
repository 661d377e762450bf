/*
 * Turns the command line into one run and its exit code: 0 after help or the proving ground, 2 for
 * a UsageException, otherwise whatever GameLauncher.Run returns.
 */
namespace OutbreakRider.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"outbreak-rider: {ex.Message}");
            Console.Error.WriteLine("Run 'outbreak-rider --help' for the options.");
            return 2;
        }
        // Tested before the modes below, so help combined with ProvingGround prints the usage and
        // runs nothing.
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        try
        {
            if (options.ProvingGround)
            {
                foreach (var line in OutbreakRider.Game.Riding.ProvingGround.Run()) Console.WriteLine(line);
                // Printed after the run's own lines, so the JSON comes last on standard output.
                if (options.Bench) Console.WriteLine(OutbreakRider.Game.Riding.ProvingGround.Benchmark().ToJson("proving-ground"));
                return 0;
            }
            int exit = GameLauncher.Run(options);
            // Reached only when Run returns; an exception leaves the trace without this mark.
            StartupTrace.Mark("exit");
            return exit;
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"outbreak-rider: {ex.Message}");
            return 2;
        }
    }
}
