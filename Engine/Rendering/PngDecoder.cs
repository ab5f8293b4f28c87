/*
 * Turns the bytes of a PNG file into an RGBA texture. Decode walks the chunks, joins the
 * compressed image data, checks the header values and inflates the result into one buffer of rows,
 * each led by a filter byte. Unfilter then restores the real sample bytes in place, and Expand
 * turns them into four bytes per pixel. That order matters, because Expand skips the filter bytes
 * and takes the samples as already restored. Damaged input found along the way ends in an
 * InvalidDataException.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>Reads PNG images into RGBA: greyscale, RGB, palette (with transparency), grey with alpha and RGBA, at
/// 1 to 16 bits per channel (16-bit keeps the high byte), without interlacing. Anything else, or a damaged file,
/// is an <see cref="InvalidDataException"/> saying what.</summary>
internal static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static Texture2D Decode(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file (no PNG signature).");
        int width = 0, height = 0, depth = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? transparency = null;
        // The image data is one zlib stream that may be split across several chunks at any byte,
        // so the pieces are joined before inflating.
        using var compressed = new MemoryStream();
        int at = 8;
        bool ended = false;
        while (at + 8 <= file.Length && !ended)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            // A chunk is 12 bytes plus its data: length, type and a trailing checksum of 4 bytes
            // each. The long cast keeps a huge length from wrapping round and passing the test.
            if (length < 0 || at + 12 + (long)length > file.Length) throw new InvalidDataException("a chunk runs past the end of the file (is it cut short?).");
            var type = file.Slice(at + 4, 4);
            var data = file.Slice(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) throw new InvalidDataException("the header chunk is too short.");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                depth = data[8];
                colorType = data[9];
                if (data[12] != 0) throw new InvalidDataException("interlaced PNG images are not supported; save it without interlacing.");
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) transparency = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(data);
            else if (type.SequenceEqual("IEND"u8)) ended = true;
            at += 12 + length;
        }
        // Checked after the loop so that a file with no header chunk also fails here, its width
        // and height still being 0.
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384) throw new InvalidDataException("the image size " + width + " x " + height + " is not valid.");
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0) throw new InvalidDataException("colour type " + colorType + " is not a PNG colour type.");
        if (depth is not (1 or 2 or 4 or 8 or 16) || (depth < 8 && colorType is not (0 or 3)) || (depth == 16 && colorType == 3))
            throw new InvalidDataException(depth + "-bit samples do not go with colour type " + colorType + ".");
        if (colorType == 3 && palette is null) throw new InvalidDataException("a palette image has no palette.");

        int bitsPerPixel = channels * depth;
        // Rows fill whole bytes, so the bit count is rounded up: 10 pixels of 1 bit take (10 + 7)
        // / 8 = 2 bytes. The buffer adds one byte per row for the filter.
        int stride = (width * bitsPerPixel + 7) / 8;
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            int read = 0;
            try
            {
                // One read may return fewer bytes than asked for, so this repeats until the buffer
                // is full or the stream ends.
                while (read < raw.Length)
                {
                    int n = z.Read(raw, read, raw.Length - read);
                    if (n == 0) break;
                    read += n;
                }
            }
            catch (InvalidDataException e)
            {
                throw new InvalidDataException("the image data is damaged (" + e.Message + ").", e);
            }
            if (read < raw.Length) throw new InvalidDataException("the image data ends early (is the file cut short?).");
        }

        // Filters work on bytes, not pixels. Pixels smaller than a byte use a distance of 1, while
        // 8-bit RGB uses 3.
        Unfilter(raw, stride, height, Math.Max(1, bitsPerPixel / 8));
        var texture = new Texture2D(width, height, name);
        Expand(raw, stride, texture, colorType, depth, channels, palette, transparency);
        texture.Apply();
        return texture;
    }

    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            byte filter = raw[row];
            int cur = row + 1, prev = row - stride; // prev row starts one byte after its filter byte
            for (int x = 0; x < stride; x++)
            {
                // Left, above and above-left neighbours. Going top down and left to right in place
                // means they are already restored; those outside the image count as 0.
                int a = x >= bpp ? raw[cur + x - bpp] : 0;
                int b = y > 0 ? raw[prev + x] : 0;
                int c = y > 0 && x >= bpp ? raw[prev + x - bpp] : 0;
                int v = raw[cur + x];
                // The byte casts wrap modulo 256, as the filters require: 200 + 100 gives 44.
                raw[cur + x] = filter switch
                {
                    0 => (byte)v,
                    1 => (byte)(v + a),
                    2 => (byte)(v + b),
                    3 => (byte)(v + ((a + b) >> 1)),
                    4 => (byte)(v + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("row " + y + " has an unknown filter " + filter + "."),
                };
            }
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c. With a = 10, b = 20, c = 12 the estimate is
        // 18, the distances are 8, 2 and 6, and b wins. Ties must go to a, then b, to match the
        // encoder.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Expand(byte[] raw, int stride, Texture2D texture, int colorType, int depth, int channels, byte[]? palette, byte[]? trns)
    {
        var pixels = texture.Pixels;
        int width = texture.Width;
        int bytesPerSample = depth == 16 ? 2 : 1;
        for (int y = 0; y < texture.Height; y++)
        {
            int row = y * (stride + 1) + 1;
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                if (depth < 8)
                {
                    int bit = x * depth;
                    // Samples are packed from the high bit down. At 2 bits, x = 5 starts at bit
                    // 10: byte 1, shifted right by 8 - 2 - 2 = 4, masked with 3.
                    int v = (raw[row + bit / 8] >> (8 - depth - bit % 8)) & ((1 << depth) - 1);
                    if (colorType == 3) Palette(pixels, o, v, palette!, trns);
                    else
                    {
                        // Stretches the sample to the full range, so a 2-bit 2 becomes 2 * 255 / 3
                        // = 170. The transparency test below compares the unstretched value.
                        byte g = (byte)(v * 255 / ((1 << depth) - 1));
                        bool clear = trns is { Length: >= 2 } && BinaryPrimitives.ReadUInt16BigEndian(trns) == v;
                        Set(pixels, o, g, g, g, clear ? (byte)0 : (byte)255);
                    }
                    continue;
                }
                int s = row + x * channels * bytesPerSample;
                // 16-bit samples are stored high byte first, so the first byte of each is the one
                // kept.
                byte S(int i) => raw[s + i * bytesPerSample];
                switch (colorType)
                {
                    case 0: Set(pixels, o, S(0), S(0), S(0), 255); break;
                    case 2: Set(pixels, o, S(0), S(1), S(2), 255); break;
                    case 3: Palette(pixels, o, raw[s], palette!, trns); break;
                    case 4: Set(pixels, o, S(0), S(0), S(0), S(1)); break;
                    default: Set(pixels, o, S(0), S(1), S(2), S(3)); break;
                }
                // The transparent colour is stored as three 16-bit values, so 8-bit samples are
                // compared with the low bytes at 1, 3 and 5. This runs after the switch because
                // Set has just written alpha 255.
                if (colorType == 2 && trns is { Length: >= 6 } && depth == 8
                    && trns[1] == S(0) && trns[3] == S(1) && trns[5] == S(2)) pixels[o + 3] = 0;
            }
        }
    }

    private static void Palette(byte[] pixels, int o, int index, byte[] palette, byte[]? trns)
    {
        // Tests the entry's last byte: a 6-byte palette holds entries 0 and 1, and index 2 gives
        // 8, which is refused.
        if (index * 3 + 2 >= palette.Length) throw new InvalidDataException("a pixel names palette entry " + index + ", past the palette.");
        // The transparency table may be shorter than the palette; entries beyond its end are
        // opaque.
        byte a = trns is not null && index < trns.Length ? trns[index] : (byte)255;
        Set(pixels, o, palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], a);
    }

    private static void Set(byte[] p, int o, byte r, byte g, byte b, byte a)
    {
        p[o] = r;
        p[o + 1] = g;
        p[o + 2] = b;
        p[o + 3] = a;
    }
}
