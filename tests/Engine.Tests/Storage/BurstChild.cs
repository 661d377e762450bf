using System.Diagnostics;

namespace OutbreakRider.Engine.Tests.Storage;

/// <summary>The PrefsBurst helper process, started from its build output beside this test assembly's.</summary>
public static class BurstChild
{
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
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
