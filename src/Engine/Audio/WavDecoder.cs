/*
 * Turns a WAVE file held in memory into a mono clip. Decode walks the chunks from byte 12,
 * remembers what the format chunk says and returns at the first data chunk, so later chunks go
 * unread. MixDown then averages the channels of each frame into one sample. A missing header, an
 * unsupported format or the lack of a data chunk raises InvalidDataException with the clip's name.
 */
using System.Buffers.Binary;

namespace OutbreakRider.Engine.Audio;

/// <summary>Reads the RIFF/WAVE files our tools write: 16-bit PCM, any channel count and rate.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string name)
    {
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
            throw new InvalidDataException($"{name}: not a RIFF/WAVE file.");

        int channels = 0, rate = 0, bits = 0;
        ushort format = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            int body = at + 8;
            if (size < 0 || body + size > bytes.Length) size = bytes.Length - body; // tolerate a truncated last chunk
            var chunk = bytes.Slice(body, size);
            if (Tag(bytes, at, "fmt ") && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
            }
            else if (Tag(bytes, at, "data"))
            {
                // Also catches a format chunk that declares zero channels, which would make
                // MixDown divide by zero.
                if (channels == 0) throw new InvalidDataException($"{name}: data comes before the format chunk.");
                if ((format != FormatPcm && format != FormatExtensible) || bits != 16)
                    throw new InvalidDataException($"{name}: only 16-bit PCM is supported (format {format}, {bits} bits).");
                return new AudioClip(name, MixDown(chunk, channels), rate);
            }
            // A 5-byte chunk moves on by 6; without the pad byte the next tag would be read one
            // byte off.
            at = body + size + (size & 1); // chunks are padded to an even length
        }
        throw new InvalidDataException($"{name}: no data chunk.");
    }

    private static float[] MixDown(ReadOnlySpan<byte> data, int channels)
    {
        // Integer division drops an incomplete last frame: 10 bytes of stereo give 2 frames.
        int frames = data.Length / (2 * channels);
        var samples = new float[frames];
        // The channel count in the divisor makes the sum an average: stereo 16384 and 0 give 16384
        // / 65536 = 0.25.
        float scale = 1f / (32768f * channels);
        for (int f = 0; f < frames; f++)
        {
            int sum = 0;
            for (int c = 0; c < channels; c++)
                sum += BinaryPrimitives.ReadInt16LittleEndian(data[((f * channels + c) * 2)..]);
            samples[f] = sum * scale;
        }
        return samples;
    }

    private static bool Tag(ReadOnlySpan<byte> bytes, int at, string tag) =>
        at + 4 <= bytes.Length && bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];
}
