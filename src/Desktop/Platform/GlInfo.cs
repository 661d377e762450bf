using System.Runtime.InteropServices;

namespace OutbreakRider.Desktop.Platform;

/// <summary>What the OpenGL driver says about itself (the window's context must be current).</summary>
internal static partial class GlInfo
{
    private const uint Renderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    public static string RendererName()
    {
        try { return Marshal.PtrToStringAnsi(GetString(Renderer)) ?? ""; }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return ""; }
    }

    /// <summary>Mesa's CPU rasterisers and other software drivers.</summary>
    public static bool IsSoftware(string renderer)
        => renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
           || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
           || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
           || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);
}
