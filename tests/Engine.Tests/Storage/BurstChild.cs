using System.Diagnostics;

namespace OutbreakRider.Engine.Tests.Storage;

/// <summary>The PrefsBurst helper process, started from its build output beside this test assembly's.</summary>
public static class BurstChild
{
    public static Process Start(params string[] args) => Launch(null, args);

    /// <summary>Runs the helper as another user (the caller is root): through setpriv, without root's groups.</summary>
    public static Process StartAs(int user, params string[] args) => Launch(user, args);

    private static Process Launch(int? user, string[] args)
    {
        var start = new ProcessStartInfo(user is null ? DotnetHost() : "setpriv")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (user is not null)
        {
            foreach (string arg in new[] { $"--reuid={user}", $"--regid={user}", "--clear-groups", DotnetHost() })
            {
                start.ArgumentList.Add(arg);
            }
            // The runtime wants a home it may write; nobody's is not.
            start.Environment["HOME"] = Path.GetTempPath();
            start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        }
        start.ArgumentList.Add(Program());
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("PrefsBurst did not start");
    }

    // bin/<configuration>/<framework>/ of this assembly, mirrored in tests/PrefsBurst.
    private static string Program()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        DirectoryInfo configuration = output.Parent!;
        DirectoryInfo tests = configuration.Parent!.Parent!.Parent!;
        string program = Path.Combine(tests.FullName, "PrefsBurst", "bin", configuration.Name, output.Name, "PrefsBurst.dll");
        return File.Exists(program) ? program : throw new FileNotFoundException("PrefsBurst is not built", program);
    }

    private static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
