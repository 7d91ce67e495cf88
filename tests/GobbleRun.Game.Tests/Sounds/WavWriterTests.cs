/*
 * Writes a short sound to memory with WavWriter and reads it back with WavFile, comparing header
 * fields and samples, at two sample rates to show that the rate is not fixed.
 */
using GobbleRun.Game.Templates.Sounds;

namespace GobbleRun.Game.Tests.Sounds;

public sealed class WavWriterTests
{
    [Theory]
    [InlineData(44100)]
    [InlineData(22050)]
    public void AWrittenSoundReadsBackAs16BitMonoPcm(int sampleRate)
    {
        // The last two values lie outside -1 to 1 and must come back as 1 and -1, not wrapped
        // round to the opposite sign.
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 0.25f, 1.7f, -3f];
        var sound = new SynthesizedSound("Test", sampleRate, samples);
        using var stream = new MemoryStream();

        WavWriter.Write(stream, sound);
        var wav = WavFile.Read(stream.ToArray());

        // Format 1 is PCM; one channel of 16 bits makes a block of 2 bytes, hence twice the sample
        // rate in bytes per second.
        Assert.Equal((1, 1, sampleRate, sampleRate * 2, 2, 16),
            (wav.Format, wav.Channels, wav.SampleRate, wav.ByteRate, wav.BlockAlign, wav.Bits));
        Assert.Equal(samples.Length, wav.Samples.Length);
        // One 16-bit step is about 0.00003, so 1e-4 allows for rounding or truncation but not for
        // a wrong scale.
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(Math.Clamp(samples[i], -1f, 1f), wav.Samples[i], 1e-4f);
    }
}
