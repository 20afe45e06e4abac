/*
 * Decodes a PNG in three passes. Read first walks the chunks, taking size and colour type from
 * IHDR and gathering the IDAT data, then inflates that data and undoes the row filters, and last
 * packs the bytes into one uint per pixel. Filters refer to rows already decoded, so rows must be
 * handled from the top. Unsupported variants throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Huebook.Desktop.Tests;

/// <summary>
/// Reads an 8-bit RGB or RGBA PNG into RGBA pixels: just enough of the format to check what
/// a screenshot shows, without an imaging library.
/// </summary>
public sealed class PngPixels
{
    private PngPixels(int width, int height, uint[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>One pixel per entry, packed 0xRRGGBBAA, rows from the top.</summary>
    public uint[] Rgba { get; }

    public uint At(int x, int y) => Rgba[y * Width + x];

    /// <summary>
    /// Compares packed values, so alpha counts too; the whole image is scanned at each read.
    /// </summary>
    public int DistinctColours => Rgba.Distinct().Count();

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks together form one zlib stream, so they are joined before inflating.
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read");
                // Channels is also the byte distance to the left neighbour that the filters use.
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} is not read") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Twelve bytes surround the data: four of length, four of type and four of checksum,
            // which is skipped unchecked.
            at += 12 + length;
        }
        // Writing left the position at the end; without the rewind there would be nothing to
        // inflate.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();

        int stride = width * channels;
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte followed by stride bytes of data.
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var current = pixels.AsSpan(y * stride, stride);
            // The row above the first one counts as all zeros.
            var previous = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // The bytes to the left, above and above left, with zero for those outside the
                // image.
                int a = i >= channels ? current[i - channels] : 0, b = previous[i], c = i >= channels ? previous[i - channels] : 0;
                // The sum wraps modulo 256: 200 + 100 is stored as 44.
                current[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
        }

        var rgba = new uint[width * height];
        for (int p = 0; p < rgba.Length; p++)
        {
            int o = p * channels;
            uint alpha = channels == 4 ? pixels[o + 3] : 255u;
            rgba[p] = (uint)pixels[o] << 24 | (uint)pixels[o + 1] << 16 | (uint)pixels[o + 2] << 8 | alpha;
        }
        return new PngPixels(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. With a = 10, b = 20,
        // c = 15 the estimate is 15, so c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
