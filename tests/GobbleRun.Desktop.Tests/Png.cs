/*
 * Reads and writes the small part of PNG that screenshots need, and gives tests access to single
 * pixels. Read walks the file's chunks, joins and inflates the image data, undoes the row filters
 * and widens the result to four bytes a pixel; FromRgb builds the same layout from packed
 * integers. Both end in the private constructor, so a picture has one in-memory form whatever its
 * source. Write goes the other way, dropping alpha and wrapping its data in chunks with checksums.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace GobbleRun.Desktop.Tests;

/// <summary>Just enough of PNG for screenshots: reads 8-bit RGB or RGBA, not interlaced; writes 8-bit RGB.</summary>
public sealed class Png
{
    /// <summary>
    /// Four bytes a pixel in the order R, G, B, A, rows from the top with no padding, so pixel (x,
    /// y) starts at (y * Width + x) * 4. With Width 10, pixel (3, 2) starts at byte 92.
    /// </summary>
    private readonly byte[] _rgba;

    public int Width { get; }
    public int Height { get; }

    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    /// <summary>Pixel at (x, y), y from the top, as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        // x must stay below Width: the index is computed across rows, so x equal to Width would
        // land on the first pixel of the next row.
        var i = (y * Width + x) * 4;
        return (_rgba[i] << 16) | (_rgba[i + 1] << 8) | _rgba[i + 2];
    }

    public (int R, int G, int B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> from <paramref name="rgb"/>, 0xRRGGBB a pixel, rows from the top.</summary>
    public static Png FromRgb(int width, int height, int[] rgb)
    {
        var rgba = new byte[width * height * 4];
        // rgb may hold at most width * height values. The casts keep the low eight bits: 0x12AB34
        // gives 0x12, 0xAB and 0x34, and anything above bit 23 is dropped.
        for (int i = 0; i < rgb.Length; i++)
        {
            rgba[i * 4] = (byte)(rgb[i] >> 16);
            rgba[i * 4 + 1] = (byte)(rgb[i] >> 8);
            rgba[i * 4 + 2] = (byte)rgb[i];
            rgba[i * 4 + 3] = 255;
        }
        return new Png(width, height, rgba);
    }

    /// <summary>Writes the picture as an RGB PNG (rows unfiltered, deflated).</summary>
    public void Write(string path)
    {
        using var pixels = new MemoryStream();
        // Disposing the compressor writes its last data and checksum, so this block must close
        // before pixels is turned into the IDAT body. leaveOpen keeps the memory stream usable
        // after that.
        using (var zlib = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Byte 0 is the row's filter type and stays 0, meaning unfiltered, which is why the
            // colours start at index 1. The buffer is reused, as each row overwrites all the
            // colour bytes.
            var row = new byte[1 + Width * 3];
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    var i = (y * Width + x) * 4;
                    row[1 + x * 3] = _rgba[i];
                    row[2 + x * 3] = _rgba[i + 1];
                    row[3 + x * 3] = _rgba[i + 2];
                }
                zlib.Write(row);
            }
        }
        // The three bytes not set below (compression, filter method, interlace) stay 0, the values
        // for deflate, the standard filters and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", pixels.ToArray());
        WriteChunk(file, "IEND", []);
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data together, hence
    /// the joined buffer. type must be four ASCII characters. An empty chunk such as IEND still
    /// takes 12 bytes.
    /// </summary>
    private static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        file.Write(word);
    }

    /// <summary>
    /// CRC-32 as PNG defines it, one bit at a time with the reflected polynomial: it starts from
    /// all ones and is inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    public static Png Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        // An encoder may cut the compressed stream into several IDAT chunks at any byte, so they
        // are joined here before inflating.
        using var compressed = new MemoryStream();
        for (int pos = 8; pos + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNG is read here.");
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"PNG colour type {body[9]} is not read here."),
                };
            }
            else if (type == "IDAT") compressed.Write(body);
            else if (type == "IEND") break;
            // Steps over length, type and checksum, four bytes each, plus the body. The stored
            // checksum is skipped, not compared.
            pos += 12 + length;
        }
        compressed.Position = 0;
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        // Bytes of colour in a row, without the filter byte in front of it. A 10 × 4 RGB picture
        // has a stride of 30 and inflates to 31 * 4 = 124 bytes.
        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);

        var rgba = new byte[width * height * 4];
        // All zeros, because the filters treat the row above the first one as zero. After each row
        // the two buffers swap, and the old one is overwritten by the next copy.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (int x = 0; x < stride; x++)
            {
                // a is the same channel one pixel to the left, b the byte above and c the one
                // above left; left of the edge counts as 0. line is decoded in place, so a is
                // already a final value, as the filters require.
                int a = x >= channels ? line[x - channels] : 0, b = prev[x], c = x >= channels ? prev[x - channels] : 0;
                // The sum wraps at 256, as filtering does: 200 + 100 is stored as 44.
                line[x] = (byte)(line[x] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter} is unknown."),
                });
            }
            for (int x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[x * channels + 1];
                rgba[o + 2] = line[x * channels + 2];
                rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (prev, line) = (line, prev);
        }
        return new Png(width, height, rgba);
    }

    /// <summary>
    /// Picks whichever neighbour is closest to a + b - c. For a = 10, b = 20, c = 15 the estimate
    /// is 15, so c is returned. Ties go to a, then b; another order would decode wrong colours.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
