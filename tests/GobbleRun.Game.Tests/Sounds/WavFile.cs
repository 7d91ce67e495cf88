/*
 * Parses a WAV file from memory and asserts its fixed 44-byte header on the way, so a malformed
 * file fails inside Read and not in the calling test. The chunk names and sizes are checked here;
 * the format fields are only returned, for the caller to compare with what it wrote.
 */
using System.Buffers.Binary;
using System.Text;

namespace GobbleRun.Game.Tests.Sounds;

/// <summary>A strict reader for the one WAV layout we write: RIFF, a 16-byte PCM fmt chunk, then data.</summary>
internal sealed record WavFile(short Format, short Channels, int SampleRate, int ByteRate, short BlockAlign, short Bits, float[] Samples)
{
    public static WavFile Read(byte[] bytes)
    {
        var b = bytes.AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b[..4]));
        // The RIFF size leaves out the first eight bytes, the tag and the size field itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(b[8..12]));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(b[12..16]));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b[16..]));
        Assert.Equal("data", Encoding.ASCII.GetString(b[36..40]));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(b[40..]);
        // The data chunk must run to the very end of the file, so padding or a trailing chunk is
        // refused.
        Assert.Equal(bytes.Length - 44, dataBytes);
        // Two bytes per sample, whatever the Bits field says. Dividing by 32767 maps full scale to
        // exactly 1, and -32767 to -1.
        var samples = new float[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(44 + 2 * i)..]) / (float)short.MaxValue;
        return new WavFile(
            BinaryPrimitives.ReadInt16LittleEndian(b[20..]),
            BinaryPrimitives.ReadInt16LittleEndian(b[22..]),
            BinaryPrimitives.ReadInt32LittleEndian(b[24..]),
            BinaryPrimitives.ReadInt32LittleEndian(b[28..]),
            BinaryPrimitives.ReadInt16LittleEndian(b[32..]),
            BinaryPrimitives.ReadInt16LittleEndian(b[34..]),
            samples);
    }
}
