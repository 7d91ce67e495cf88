/*
 * Encodes a texture as a PNG stream: signature, then an IHDR, one IDAT and an IEND chunk, in that
 * order. The path overload creates or overwrites the file and hands it to the stream overload,
 * which leaves the caller's stream open. Each chunk goes through WriteChunk, whose checksum comes
 * from a table built once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Templates.Painting;

/// <summary>Writes a generated texture as an RGBA PNG, so the art can be looked at outside the game.</summary>
public static class PngWriter
{
    private static readonly uint[] _crcTable = BuildCrcTable();

    public static void Write(Texture texture, string path)
    {
        // Checked before File.Create, so a null texture does not truncate an existing file.
        ArgumentNullException.ThrowIfNull(texture);
        using var file = File.Create(path);
        Write(texture, file);
    }

    public static void Write(Texture texture, Stream output)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(output);
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        WriteChunk(output, "IHDR", header);

        using var packed = new MemoryStream();
        // Disposed before ToArray, because closing writes the last compressed block and the zlib
        // checksum.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var pixels = texture.Pixels;
            var stride = texture.Width * 4;
            for (int y = 0; y < texture.Height; y++)
            {
                // Each row carries this extra byte, so a 2 × 2 texture packs 2 × (1 + 8) = 18
                // bytes.
                zlib.WriteByte(0); // no row filter
                zlib.Write(pixels.Slice(y * stride, stride));
            }
        }
        WriteChunk(output, "IDAT", packed.ToArray());
        WriteChunk(output, "IEND", []);
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data but not length; the running value passes uninverted
        // between the calls and is inverted once at the end.
        var crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = _crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // For n = 128, seven shifts bring c to 1 and the eighth step yields 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
