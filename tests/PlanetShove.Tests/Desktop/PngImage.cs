/*
 * Turns PNG bytes into a plain RGBA array whose pixels tests can look up by column and row. Load
 * reads a file and hands its bytes to Decode, which walks the chunks, gathers the compressed data,
 * and passes it through Inflate and then Unfilter. Unfilter also widens RGB to RGBA, so the
 * indexer has a single layout to deal with. An instance is built only as the last step of Decode,
 * so a rejected file yields an exception and no half-filled image.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace PlanetShove.Tests.Desktop;

/// <summary>
/// Just enough of a PNG decoder to inspect the window's screenshots: 8-bit RGB or RGBA,
/// non-interlaced, all five row filters. Anything else is rejected rather than misread.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Four bytes per pixel, rows from the top down with no padding: Width * Height * 4 bytes.
    /// </summary>
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixel at column x, row y (row 0 is the top of the picture).</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(x);
            ArgumentOutOfRangeException.ThrowIfNegative(y);
            // Without the check on x, a column past the right edge would quietly read from the
            // next row: at width 540, (540, 0) has the same index as (0, 1).
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        bool seenHeader = false, seenEnd = false;
        // The IDAT chunks are consecutive pieces of one zlib stream, so they are joined here
        // before anything is inflated.
        using var compressed = new MemoryStream();
        int pos = Signature.Length;
        while (!seenEnd)
        {
            if (pos + 8 > file.Length) throw new InvalidDataException("truncated PNG: no IEND chunk");
            // A length above int.MaxValue throws OverflowException here.
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(file[pos..]));
            string type = Encoding.ASCII.GetString(file.Slice(pos + 4, 4));
            // The 12 is four bytes each for length, type and CRC; adding as long keeps a huge
            // length from wrapping past the test.
            if (length < 0 || pos + 12 + (long)length > file.Length) throw new InvalidDataException($"truncated {type} chunk");
            ReadOnlySpan<byte> data = file.Slice(pos + 8, length);
            // Moving on before the switch lets chunk types without a case be skipped.
            pos += 12 + length; // length, type, data, CRC

            switch (type)
            {
                case "IHDR":
                    width = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data));
                    height = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]));
                    byte bitDepth = data[8], colourType = data[9], interlace = data[12];
                    if (bitDepth != 8) throw new NotSupportedException($"bit depth {bitDepth}");
                    channels = colourType switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new NotSupportedException($"colour type {colourType}"),
                    };
                    if (interlace != 0) throw new NotSupportedException("interlaced PNG");
                    if (width <= 0 || height <= 0) throw new InvalidDataException("empty image");
                    seenHeader = true;
                    break;
                case "IDAT":
                    compressed.Write(data);
                    break;
                case "IEND":
                    seenEnd = true;
                    break;
            }
        }
        if (!seenHeader) throw new InvalidDataException("no IHDR chunk");

        int stride = width * channels;
        // Each row carries one filter byte ahead of its pixels: 540 x 960 RGB gives (1620 + 1) *
        // 960 = 1556160 bytes.
        byte[] raw = Inflate(compressed, checked((stride + 1) * height));
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    private static byte[] Inflate(MemoryStream compressed, int expectedLength)
    {
        // Writing left the position at the end, where the decompressor would find nothing.
        compressed.Position = 0;
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        var raw = new byte[expectedLength];
        // One Read may return fewer bytes than asked; ReadExactly keeps going, and throws if the
        // stream ends early.
        zlib.ReadExactly(raw);
        return raw;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            ReadOnlySpan<byte> line = raw.AsSpan(y * (stride + 1) + 1, stride);
            Span<byte> current = pixels.AsSpan(y * stride, stride);
            // The top row is predicted from a row of zeros.
            ReadOnlySpan<byte> above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Filters work on bytes, so "left" is the same channel one pixel back, taken from
                // output already restored; the first pixel uses 0.
                int left = i >= channels ? current[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"row {y}: unknown filter {filter}"),
                };
                // The sum wraps modulo 256, as the filters require: 200 + 100 becomes 44.
                current[i] = (byte)(line[i] + predictor);
            }
        }

        if (channels == 4) return pixels;
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * 3];
            rgba[p * 4 + 1] = pixels[p * 3 + 1];
            rgba[p * 4 + 2] = pixels[p * 3 + 2];
            rgba[p * 4 + 3] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and b (20) is returned. Changing the tie order
    /// would corrupt pixels.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }
}
