using System.Runtime.InteropServices;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>The one rlgl call Raylib-cs does not bind: drawing a range of a mesh's indices.</summary>
internal static unsafe partial class RlglRange
{
    /// <summary>Draws <paramref name="count"/> 16-bit indices from <paramref name="offset"/> of the bound vertex array.</summary>
    [LibraryImport("raylib", EntryPoint = "rlDrawVertexArrayElements")]
    public static partial void DrawElements(int offset, int count, void* buffer);
}
