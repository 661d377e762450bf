using System.Runtime.InteropServices;

namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// One corner of an interface piece as the card reads it: where it is, its offset from the shape's centre (or
/// its place in the picture), and the shape it belongs to.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct PieceVertex
{
    public const int Stride = 44;

    public float X, Y;
    public float U, V;
    public float HalfWidth, HalfHeight;
    public float Radius, OutlineWidth, Softness;
    /// <summary>Colours as RGBA bytes in memory order.</summary>
    public uint Fill, Outline;

    public static uint Pack(Raylib_cs.Color c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;
}
