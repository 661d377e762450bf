/*
 * Turns a picture, given in texture pixels, into two triangles of textured vertices in the batch.
 * The public Put works out the four corners on screen, then the matching texture coordinates, and
 * reserves six vertices under the box round the corners. The private Put fills each one.
 */
using System.Numerics;
using Raylib_cs;

namespace OutbreakRider.Desktop.Interface;

/// <summary>Pictures and labels as tinted quads in the frame's <see cref="InterfaceBatch"/>, placed as Raylib places its own.</summary>
internal static class PictureQuad
{
    /// <summary>
    /// The <paramref name="source"/> part of the texture (a negative width flips it left to right) over
    /// <paramref name="dest"/>, turned by <paramref name="rotation"/> degrees about <paramref name="origin"/>.
    /// </summary>
    public static void Put(InterfaceBatch batch, Texture2D texture, bool clamp, Rectangle source, Rectangle dest, Vector2 origin,
        float rotation, Color tint)
    {
        if (texture.Id == 0) return;
        // The width is made positive here and the flip is done later by swapping u0 and u1.
        bool flipX = source.Width < 0;
        if (flipX) source.Width = -source.Width;
        // The height stays negative, which swaps v0 and v1: with Y 0 and height -32 in a 64-pixel
        // texture, Y becomes 32, so v runs from 0.5 to 0.
        if (source.Height < 0) source.Y -= source.Height;
        Vector2 tl, tr, bl, br;
        if (rotation == 0f)
        {
            float x = dest.X - origin.X, y = dest.Y - origin.Y;
            tl = new Vector2(x, y);
            tr = new Vector2(x + dest.Width, y);
            bl = new Vector2(x, y + dest.Height);
            br = new Vector2(x + dest.Width, y + dest.Height);
        }
        else
        {
            float sin = MathF.Sin(rotation * MathF.PI / 180f), cos = MathF.Cos(rotation * MathF.PI / 180f);
            // The origin, measured from the quad's top left, lands on dest.X, dest.Y, and each
            // corner's offset from it is turned; y points down, so positive angles turn clockwise.
            float x = dest.X, y = dest.Y, dx = -origin.X, dy = -origin.Y;
            tl = new Vector2(x + dx * cos - dy * sin, y + dx * sin + dy * cos);
            tr = new Vector2(x + (dx + dest.Width) * cos - dy * sin, y + (dx + dest.Width) * sin + dy * cos);
            bl = new Vector2(x + dx * cos - (dy + dest.Height) * sin, y + dx * sin + (dy + dest.Height) * cos);
            br = new Vector2(x + (dx + dest.Width) * cos - (dy + dest.Height) * sin, y + (dx + dest.Width) * sin + (dy + dest.Height) * cos);
        }
        float w = texture.Width, h = texture.Height;
        float u0 = source.X / w, u1 = (source.X + source.Width) / w, v0 = source.Y / h, v1 = (source.Y + source.Height) / h;
        if (flipX) (u0, u1) = (u1, u0);

        // A turned quad reaches outside dest, so its bounds come from the corners.
        var min = Vector2.Min(Vector2.Min(tl, tr), Vector2.Min(bl, br));
        var max = Vector2.Max(Vector2.Max(tl, tr), Vector2.Max(bl, br));
        var room = batch.Add(PieceProgram.Textured, texture.Id, clamp, new PixelBox(min.X, min.Y, max.X, max.Y), 6);
        uint c = PieceVertex.Pack(tint);
        Put(ref room[0], tl, u0, v0, c);
        Put(ref room[1], bl, u0, v1, c);
        Put(ref room[2], br, u1, v1, c);
        Put(ref room[3], tl, u0, v0, c);
        Put(ref room[4], br, u1, v1, c);
        Put(ref room[5], tr, u1, v0, c);
    }

    private static void Put(ref PieceVertex v, Vector2 at, float u, float t, uint color)
    {
        // Clears the shape fields, which a picture leaves at zero.
        v = default;
        v.X = at.X;
        v.Y = at.Y;
        v.U = u;
        v.V = t;
        v.Fill = color;
    }
}
