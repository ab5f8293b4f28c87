/*
 * Checks PNG decoding, its error messages and the pixel version counter of a texture. No image
 * files are needed: Rows filters the pixels of Image the way a PNG encoder would, and Png wraps
 * such rows in chunks to make a complete file in memory. The tests decode those bytes and compare
 * the pixels, or bend one parameter to provoke a particular failure.
 */
using System;
using System.IO;
using System.IO.Compression;
using System.Text;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class Texture2DTests
{
    // A 3 x 2 RGBA image whose rows use each filter kind in turn, so the decoder must undo all of them.
    private static readonly byte[,][] Image =
    {
        { [255, 0, 0, 255], [0, 255, 0, 128], [0, 0, 255, 0] },
        { [10, 20, 30, 40], [200, 100, 50, 255], [1, 2, 3, 4] },
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryRowFilterDecodesToTheSamePixels(byte filter)
    {
        // Colour type 6 is RGBA and depth 8 gives one byte per channel, hence the 4 bytes per
        // pixel passed to Rows.
        var texture = Texture2D.FromPng(Png(6, 8, Rows(4, filter)), "test");

        Assert.Equal(3, texture.Width);
        Assert.Equal(2, texture.Height);
        for (int y = 0; y < 2; y++)
        for (int x = 0; x < 3; x++)
            Assert.Equal(Image[y, x], texture.Pixels.AsSpan((y * 3 + x) * 4, 4).ToArray());
    }

    [Fact]
    public void APaletteImageWithTransparencyAndFourBitIndices()
    {
        // Indices 0, 1, 2 packed two to a byte: one row of three pixels.
        byte[] palette = [255, 0, 0, 0, 255, 0, 0, 0, 255];
        // Only two alpha entries for three colours: index 0 is opaque, index 1 clear, and index 2
        // has no entry and must come out opaque.
        byte[] trns = [255, 0];
        // The first 0 is the row's filter byte. The high nibble comes first, so 0x01 holds indices
        // 0 and 1, and 0x20 holds index 2 plus four unused bits.
        var png = Png(3, 4, [0, 0x01, 0x20], width: 3, height: 1, palette: palette, trns: trns);

        var t = Texture2D.FromPng(png);

        Assert.Equal(Color.FromBytes(255, 0, 0, 255), t.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(0, 255, 0, 0), t.GetPixel(1, 0));
        Assert.Equal(Color.FromBytes(0, 0, 255, 255), t.GetPixel(2, 0));
    }

    [Theory]
    [InlineData("signature", "not a PNG file")]
    [InlineData("interlaced", "interlaced")]
    [InlineData("short", "ends early")]
    [InlineData("depth", "do not go with colour type")]
    public void DamagedOrUnsupportedImagesSayWhy(string fault, string message)
    {
        // The short case supplies 5 bytes where two rows need 2 * (1 + 12) = 26. The last case
        // declares 4-bit RGBA, a pairing PNG does not allow.
        byte[] png = fault switch
        {
            "signature" => Encoding.ASCII.GetBytes("GIF89a plus some bytes"),
            "interlaced" => Png(6, 8, Rows(4, 0), interlace: 1),
            "short" => Png(6, 8, new byte[5]),
            _ => Png(6, 4, Rows(4, 0)),
        };
        var e = Assert.Throws<InvalidDataException>(() => Texture2D.FromPng(png, "art"));
        Assert.Contains(message, e.Message);
        Assert.StartsWith("art:", e.Message);
    }

    [Fact]
    public void AMissingFileNamesTheFix()
    {
        var e = Assert.Throws<FileNotFoundException>(() => Texture2D.LoadPng("/no/such/art.png"));
        Assert.Contains("copied with the game", e.Message);
    }

    [Fact]
    public void ApplyMovesTheVersionSoBackendsUploadAgain()
    {
        var t = new Texture2D(2, 2);
        int before = t.Version;
        t.SetPixel(1, 1, Color.Red);
        t.SetPixel(5, 5, Color.Red); // outside: ignored
        t.Apply();
        // Two SetPixel calls and one Apply add up to a single version step, so the count does not
        // follow single pixel writes.
        Assert.Equal(before + 1, t.Version);
        Assert.Equal(Color.Red, t.GetPixel(1, 1));
    }

    /// <summary>
    /// Builds the uncompressed image data: for each row a filter byte, then each byte stored as its
    /// difference from a prediction. With 4 bytes per pixel a row takes 13 bytes.
    /// </summary>
    private static byte[] Rows(int bpp, byte filter)
    {
        int stride = 3 * bpp;
        var raw = new byte[2 * (stride + 1)];
        for (int y = 0; y < 2; y++)
        {
            raw[y * (stride + 1)] = filter;
            for (int i = 0; i < stride; i++)
            {
                int v = Image[y, i / bpp][i % bpp];
                // The neighbours are the same channel to the left (a), above (b) and above left
                // (c). Those outside the image count as 0, as the decoder must also assume.
                int a = i >= bpp ? Image[y, (i - bpp) / bpp][(i - bpp) % bpp] : 0;
                int b = y > 0 ? Image[y - 1, i / bpp][i % bpp] : 0;
                int c = y > 0 && i >= bpp ? Image[y - 1, (i - bpp) / bpp][(i - bpp) % bpp] : 0;
                int predicted = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast keeps the low eight bits, so differences wrap modulo 256. With filter
                // 1, red of the second pixel is 0 - 255 = -255, stored as 1; decoding adds 255 + 1
                // = 256, which wraps back to 0.
                raw[y * (stride + 1) + 1 + i] = (byte)(v - predicted);
            }
        }
        return raw;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b; the order must match
    /// the decoder's. For a = 10, b = 0, c = 255 the estimate is -245, the distances are 255, 245
    /// and 500, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Png(int colorType, int depth, byte[] raw, int width = 3, int height = 2, byte interlace = 0, byte[]? palette = null, byte[]? trns = null)
    {
        var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        void Chunk(string type, byte[] data)
        {
            // The length counts the data alone, without the type or the CRC.
            ms.Write(BigEndian(data.Length));
            ms.Write(Encoding.ASCII.GetBytes(type));
            ms.Write(data);
            ms.Write(new byte[4]); // the decoder does not check CRCs
        }
        // Bytes 10 and 11, the compression and filter methods, stay 0, the one value PNG defines
        // for each.
        var header = new byte[13];
        BigEndian(width).CopyTo(header, 0);
        BigEndian(height).CopyTo(header, 4);
        header[8] = (byte)depth;
        header[9] = (byte)colorType;
        header[12] = interlace;
        Chunk("IHDR", header);
        // PNG requires the palette before its transparency, and both before the image data.
        if (palette is not null) Chunk("PLTE", palette);
        if (trns is not null) Chunk("tRNS", trns);
        var z = new MemoryStream();
        // Disposing the compressor writes out its last bytes, so z may be read only after this
        // statement.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw);
        Chunk("IDAT", z.ToArray());
        Chunk("IEND", []);
        return ms.ToArray();
    }

    private static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
}
