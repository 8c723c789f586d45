/*
 * Decodes a PNG file into one RGBA byte array that the indexer and DistinctColours read. Load
 * walks the chunks, gathers the compressed data, inflates it, then undoes the row filters from top
 * to bottom, since a row may depend on the one above it. Unsupported formats end in
 * InvalidDataException, and chunk checksums are not compared.
 */
using System.IO.Compression;

namespace Titans.Engine.Tests.Host;

/// <summary>A small PNG reader (8-bit RGB/RGBA, no interlace) so tests can look at the game's screenshots.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Four bytes per pixel, rows from the top without padding; pixel (x, y) starts at (y * Width +
    /// x) * 4.
    /// </summary>
    readonly byte[] rgba;

    PngImage(int w, int h, byte[] rgba) { Width = w; Height = h; this.rgba = rgba; }

    public (byte r, byte g, byte b, byte a) this[int x, int y]
    {
        get { int i = (y * Width + x) * 4; return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]); }
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException($"{path} is not a PNG");
        int pos = 8, w = 0, h = 0, colorType = 0;
        // The image data may be split over several IDAT chunks that form a single zlib stream, so
        // they are joined before inflating.
        var idat = new MemoryStream();
        while (pos < bytes.Length)
        {
            int len = (bytes[pos] << 24) | (bytes[pos + 1] << 16) | (bytes[pos + 2] << 8) | bytes[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            int data = pos + 8;
            if (type == "IHDR")
            {
                w = BigEndian(bytes, data);
                h = BigEndian(bytes, data + 4);
                if (bytes[data + 8] != 8) throw new InvalidDataException("only 8-bit PNGs are read");
                colorType = bytes[data + 9];
                if (bytes[data + 12] != 0) throw new InvalidDataException("interlaced PNGs are not read");
            }
            else if (type == "IDAT") idat.Write(bytes, data, len);
            else if (type == "IEND") break;
            // Skips the data and the four checksum bytes: a 13-byte IHDR at 8 has its data at 16,
            // and the next chunk starts at 33.
            pos = data + len + 4;
        }
        int channels = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {colorType} is not read") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        // Each inflated row is one filter byte followed by stride bytes; an RGB image 2 pixels
        // wide has a stride of 6, with rows at 0, 7 and 14.
        int stride = w * channels;
        var cur = new byte[stride];
        var prev = new byte[stride];
        var outp = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int f = src[y * (stride + 1)];
            Array.Copy(src, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the same channel to the left, above and above left, taken as
                // 0 outside the image. Decoding in place works because cur[i - channels] is
                // already restored.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast keeps the low 8 bits, as PNG filters add modulo 256: 200 + 100 gives
                // 44.
                cur[i] = (byte)(f switch
                {
                    0 => cur[i],
                    1 => cur[i] + a,
                    2 => cur[i] + b,
                    3 => cur[i] + ((a + b) >> 1),
                    4 => cur[i] + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad filter {f}"),
                });
            }
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * 4, s = x * channels;
                outp[o] = cur[s]; outp[o + 1] = cur[s + 1]; outp[o + 2] = cur[s + 2];
                outp[o + 3] = channels == 4 ? cur[s + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(w, h, outp);
    }

    /// <summary>How many distinct colours the picture has (capped), a quick "is anything drawn" measure.</summary>
    public int DistinctColours(int cap = 10000)
    {
        // Alpha is left out of the key, so pixels that differ only in transparency count as one
        // colour.
        var set = new HashSet<int>();
        for (int i = 0; i < rgba.Length && set.Count < cap; i += 4) set.Add(rgba[i] | (rgba[i + 1] << 8) | (rgba[i + 2] << 16));
        return set.Count;
    }

    static int BigEndian(byte[] b, int i) => (b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3];

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. With a = 10, b = 20,
        // c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
