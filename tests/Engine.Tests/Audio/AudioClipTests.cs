/*
 * Builds WAV files in memory and checks what the loader makes of them. Wav writes the chunks into
 * a body and then puts the RIFF header in front, since the header needs the body's length. Its
 * optional arguments produce an unknown chunk before the data or a different sample format, so one
 * helper serves both the accepted and the refused cases.
 */
using System.Buffers.Binary;
using System.Text;
using OutbreakRider.Engine.Audio;

namespace OutbreakRider.Engine.Tests.Audio;

public class AudioClipTests
{
    private static byte[] Wav(short[] samples, int channels, int rate, int bits = 16, ushort format = 1, bool extraChunk = false)
    {
        var body = new MemoryStream();
        var w = new BinaryWriter(body);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(rate);
        // Bytes per second, then bytes per frame: 16-bit stereo at 16000 Hz gives 64000 and 4.
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extraChunk)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            w.Write(3); // odd size: the reader must skip the pad byte
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        // Samples are written as 16-bit whatever the bits argument says; that argument changes
        // only the format header, which is enough for the refusal cases.
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        // The 8 bytes in front hold the RIFF tag and a length that does not count those 8 bytes.
        var bytes = new byte[8 + body.Length];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), (int)body.Length);
        body.ToArray().CopyTo(bytes, 8);
        return bytes;
    }

    [Theory]
    [InlineData(1, 22050, false)]
    [InlineData(1, 44100, true)]
    [InlineData(2, 16000, true)]
    public void Pcm16WavDecodesToMonoAtItsOwnRate(int channels, int rate, bool extraChunk)
    {
        // Frames of (16384, −16384 …): mono keeps them; stereo pairs them with silence on the right.
        var frames = new short[] { 16384, -16384, 32767, 0, -32768 };
        var data = channels == 1 ? frames : frames.SelectMany(s => new[] { s, (short)0 }).ToArray();
        var clip = AudioClip.FromWav(Wav(data, channels, rate, extraChunk: extraChunk), "cry");

        Assert.Equal("cry", clip.name);
        Assert.Equal(rate, clip.sampleRate);
        // Channels are averaged: 16384 becomes 0.5 in mono, but 0.25 in stereo with a silent right
        // side.
        var expected = frames.Select(s => s / 32768f / channels).ToArray();
        Assert.Equal(expected, clip.samples);
        // Length counts frames, not single samples: the stereo case holds 10 samples but lasts 5 /
        // 16000 s.
        Assert.Equal(frames.Length / (float)rate, clip.length, 6);
    }

    /// <summary>
    /// The two rows are 8-bit PCM and 32-bit float, which is format 3.
    /// </summary>
    [Theory]
    [InlineData(8, (ushort)1)]
    [InlineData(32, (ushort)3)]
    public void OtherSampleFormatsAreRefused(int bits, ushort format)
    {
        var bytes = Wav(new short[] { 1, 2, 3, 4 }, 1, 22050, bits, format);
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(bytes));
    }

    [Fact]
    public void NonWaveBytesAreRefused()
    {
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(Encoding.ASCII.GetBytes("OggS not a riff file")));
        // The RIFF header takes 12 bytes and the format chunk 24, so cutting at 36 leaves a valid
        // start with no data chunk.
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(Wav(new short[] { 1 }, 1, 22050)[..36]));
    }
}
