/*
 * Turns a PNG's bytes into rows of unfiltered samples that tests can index by pixel. Read walks
 * the chunks, taking size and format from IHDR and joining the IDAT data, then inflates the result
 * and undoes each row's filter. The rows must be rebuilt from the top down and left to right,
 * because a filter predicts from bytes already restored. The indexer and Alpha then compute
 * offsets into that one array.
 */
using System.IO.Compression;

namespace Decant.Tests.Window;

/// <summary>Reads the 8-bit RGB or RGBA PNG files that the window's screenshots and the game's icons are, to look at their pixels.</summary>
public sealed class PngImage
{
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * _channels;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }
    }

    /// <summary>The pixel's opacity, 0 … 255; 255 in an image without an alpha channel.</summary>
    public int Alpha(int x, int y) => _channels == 4 ? _pixels[(y * Width + x) * 4 + 3] : 255;

    public static PngImage Load(string path) => Read(File.ReadAllBytes(path));

    public static PngImage Read(byte[] data)
    {
        // The chunks start after the eight-byte PNG signature, which is stepped over without being
        // compared.
        int pos = 8, width = 0, height = 0, channels = 0;
        // One zlib stream may be split over several IDAT chunks, so their data is joined before
        // inflating.
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            int length = (data[pos] << 24) | (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            if (type == "IHDR")
            {
                width = Big(data, pos + 8);
                height = Big(data, pos + 12);
                if (data[pos + 16] != 8) throw new NotSupportedException("only 8-bit images");
                channels = data[pos + 17] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException("only RGB and RGBA") };
                if (data[pos + 20] != 0) throw new NotSupportedException("no interlacing");
            }
            else if (type == "IDAT") idat.Write(data, pos + 8, length);
            else if (type == "IEND") break;
            // Twelve bytes surround the data: four of length, four of type and four of checksum.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * channels;
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each inflated row has a filter byte before its samples: at width 2 in RGBA the
            // stride is 8, so rows begin at 0, 9, 18.
            int filter = bytes[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int v = bytes[y * (stride + 1) + 1 + x];
                // The neighbours are the same channel one pixel left (a), above (b) and above left
                // (c); those beyond the image's edge count as 0.
                int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                v += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new NotSupportedException("bad filter"),
                };
                // The sum wraps to a byte, as the filters require: 200 + 100 is stored as 44.
                pixels[y * stride + x] = (byte)v;
            }
        }
        return new PngImage(width, height, channels, pixels);
    }

    private static int Big(byte[] d, int i) => (d[i] << 24) | (d[i + 1] << 16) | (d[i + 2] << 8) | d[i + 3];

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b: for 50, 80, 60 the
    /// estimate is 70, the distances 20, 10, 10, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
