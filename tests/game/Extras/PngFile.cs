/*
 * Decodes a PNG into a flat array of channel bytes. Read checks the signature, walks the chunks to
 * collect the size and the compressed data, inflates that data and hands it to Unfilter, which
 * rebuilds the rows from top to bottom. The private constructor then stores the result, which the
 * indexer and AllPixels read. Bit depths, colour types and row filters outside the handled ones
 * throw InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Greenline.Game.Tests.Extras;

/// <summary>Reads back the 8-bit RGB and RGBA PNG files the game writes, so tests can look at their pixels.</summary>
internal sealed class PngFile
{
    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private PngFile(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        m_pixels = pixels;
    }

    private readonly byte[] m_pixels;

    public int Width { get; }

    public int Height { get; }

    /// <summary>3 for RGB, 4 for RGBA.</summary>
    public int Channels { get; }

    /// <summary>The pixel at column x, row y from the top, as RGBA bytes (alpha 255 for RGB files).</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Pixels lie row by row without padding: in an RGB image 96 wide, the pixel (2, 1)
            // starts at (1 * 96 + 2) * 3 = 294.
            var i = (y * Width + x) * Channels;
            return (m_pixels[i], m_pixels[i + 1], m_pixels[i + 2], Channels == 4 ? m_pixels[i + 3] : (byte)255);
        }
    }

    public IEnumerable<(byte R, byte G, byte B, byte A)> AllPixels()
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                yield return this[x, y];
    }

    public static PngFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!bytes.AsSpan(0, 8).SequenceEqual(s_signature)) throw new InvalidDataException($"{path} is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        // A PNG may split its compressed stream over several IDAT chunks at arbitrary places, so
        // they are joined before anything is inflated.
        using var idat = new MemoryStream();
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8) throw new InvalidDataException("Only 8-bit channels are read.");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {data[9]} is not read.") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // The 12 is the length field, the type and the trailing checksum, four bytes each. The
            // 13 data bytes of IHDR take the position from 8 to 33.
            at += 12 + length;
        }
        // The writes left the position at the end, where the decompressor would find nothing to
        // read.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        return new PngFile(width, height, channels, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each raw row is one filter byte followed by stride data bytes, hence the stride + 1
            // here and the extra 1 in src.
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            for (var x = 0; x < stride; x++)
            {
                // a is the same channel of the pixel to the left, b of the one above, c of the one
                // above left, and each counts as 0 outside the image. They come from the rebuilt
                // output, so rows and bytes must be processed in ascending order.
                int a = x >= channels ? pixels[row + x - channels] : 0;
                int b = y > 0 ? pixels[row - stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[row - stride + x - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown row filter {filter}."),
                };
                // The sum wraps at 256, as the format requires: 250 + 10 is stored as 4.
                pixels[row + x] = (byte)(raw[src + x] + predictor);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Returns whichever neighbour is nearest to a + b - c, with ties going to a, then b. For a =
    /// 10, b = 20, c = 10 the estimate is 20, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
