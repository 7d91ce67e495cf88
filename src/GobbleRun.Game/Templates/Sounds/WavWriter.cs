/*
 * Builds the whole WAV image, header then samples, in one array and hands it to the stream in a
 * single write; the file path version replaces an existing file and closes it afterwards.
 */
using System.Buffers.Binary;

namespace GobbleRun.Game.Templates.Sounds;

/// <summary>Writes a sound as a 16-bit PCM mono WAV file.</summary>
public static class WavWriter
{
    private const int HEADER_BYTES = 44;
    private const short BITS_PER_SAMPLE = 16;

    public static void WriteFile(string path, SynthesizedSound sound)
    {
        using var file = File.Create(path);
        Write(file, sound);
    }

    public static void Write(Stream stream, SynthesizedSound sound)
    {
        var samples = sound.Samples;
        var dataBytes = samples.Length * 2;
        var bytes = new byte[HEADER_BYTES + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, 8 bytes: 100 samples give 36 + 200
        // = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HEADER_BYTES - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sound.SampleRate);
        // Bytes per second: 44100 Hz at two bytes a sample gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sound.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BITS_PER_SAMPLE);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps loud samples from overflowing the short; full scale maps to
            // ±32767, so -32768 is never written.
            var value = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HEADER_BYTES + 2 * i)..], value);
        }
        stream.Write(bytes);
    }
}
