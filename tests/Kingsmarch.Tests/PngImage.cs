/*
 * Turns the bytes of a PNG file into packed RGB pixels that can be looked up by column and row.
 * Decode has ReadSize check the signature and the header, joins the data of the IDAT chunks,
 * inflates it and undoes the row filters from the top row down. An alpha channel is read past and
 * dropped. Data in another format is refused with InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kingsmarch.Tests;

/// <summary>A small reader of 8-bit RGB and RGBA PNG files, enough to look at the game's screenshots.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Three bytes a pixel, row after row with no padding, which is the layout the indexer's
    /// arithmetic relies on.
    /// </summary>
    private readonly byte[] _rgb;

    private PngImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour at a column and a row counted from the top.</summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    /// <summary>Width and height from the IHDR chunk, without decoding the picture.</summary>
    public static (int Width, int Height) ReadSize(byte[] file)
    {
        CheckSignature(file);
        if (!file.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException("the first chunk is not IHDR");
        }
        return (BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(20)));
    }

    public static PngImage Decode(byte[] file)
    {
        var (width, height) = ReadSize(file);
        byte bitDepth = file[24];
        byte colourType = file[25];
        byte interlace = file[28];
        if (bitDepth != 8 || (colourType != 2 && colourType != 6) || interlace != 0)
        {
            throw new InvalidDataException($"only 8-bit RGB/RGBA without interlacing is read (depth {bitDepth}, type {colourType})");
        }
        int channels = colourType == 6 ? 4 : 3;

        // One zlib stream may be split at any byte over several IDAT chunks, so the pieces are
        // joined before inflating.
        using var compressed = new MemoryStream();
        for (int offset = 8; offset < file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(offset));
            var type = file.AsSpan(offset + 4, 4);
            if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(file, offset + 8, length);
            }
            if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
            // Length, type and checksum take 4 bytes each around the data: an IHDR of 13 data
            // bytes moves the offset from 8 to 33.
            offset += 12 + length;
        }
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }
        var data = inflated.ToArray();

        int stride = width * channels;
        // Starts as zeros, so the first row sees nothing above it; afterwards the two buffers swap
        // roles after each row.
        var previous = new byte[stride];
        var current = new byte[stride];
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            // A filter byte precedes each row: at width 2 with four channels the stride is 8 and
            // row 1 starts at byte 9.
            int row = y * (stride + 1);
            byte filter = data[row];
            for (int i = 0; i < stride; i++)
            {
                int raw = data[row + 1 + i];
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // Filters work modulo 256, so the cast keeps the low eight bits: 200 + 100 becomes
                // 44.
                current[i] = (byte)(filter switch
                {
                    0 => raw,
                    1 => raw + left,
                    2 => raw + up,
                    3 => raw + (left + up) / 2,
                    4 => raw + Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown filter {filter} in row {y}"),
                });
            }
            for (int x = 0; x < width; x++)
            {
                Array.Copy(current, x * channels, rgb, (y * width + x) * 3, 3);
            }
            (previous, current) = (current, previous);
        }
        return new PngImage(width, height, rgb);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b: 10, 20 and 15 give
        // 15, which is c.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void CheckSignature(byte[] file)
    {
        // 33 bytes hold the signature and a whole IHDR chunk, so the header fields up to byte 28
        // can be indexed without further checks.
        if (file.Length < 33 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
    }
}
