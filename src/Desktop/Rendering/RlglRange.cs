using System.Runtime.InteropServices;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>The rlgl calls Raylib-cs does not bind: drawing a range of a mesh.</summary>
internal static unsafe partial class RlglRange
{
    /// <summary>Draws <paramref name="count"/> 16-bit indices from <paramref name="offset"/> of the bound vertex array.</summary>
    [LibraryImport("raylib", EntryPoint = "rlDrawVertexArrayElements")]
    public static partial void DrawElements(int offset, int count, void* buffer);

    /// <summary>Draws <paramref name="count"/> vertices from <paramref name="offset"/> of the bound vertex array (a mesh without indices).</summary>
    [LibraryImport("raylib", EntryPoint = "rlDrawVertexArray")]
    public static partial void DrawArrays(int offset, int count);
}
