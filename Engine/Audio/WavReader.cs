/*
 * Turns a RIFF WAVE stream into interleaved 16-bit samples in one forward pass, so it also works
 * on streams that cannot seek. Read walks the chunks, keeps the fields of the format chunk, and at
 * the first data chunk has Check approve them before Convert turns the bytes into samples. The
 * format chunk must therefore come before the data. ReadFully reports short reads by its count,
 * and each caller decides whether that is an error.
 */
using System;
using System.Buffers.Binary;
using System.IO;

namespace Engine.Audio;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32-bit float, mono or stereo, into
/// 16-bit samples. Unknown chunks are skipped; anything else wrong is an <see cref="InvalidDataException"/>
/// that says what.</summary>
internal static class WavReader
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    /// <summary>
    /// In this format the real code sits in the first two bytes of the sub-format field, at offset
    /// 24 of the chunk.
    /// </summary>
    private const int FormatExtensible = 0xFFFE;

    public readonly record struct Result(short[] Pcm, int Channels, int Frequency);

    public static Result Read(Stream stream)
    {
        Span<byte> header = stackalloc byte[12];
        if (ReadFully(stream, header) < 12 || !header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file (no RIFF/WAVE header).");

        int format = 0, channels = 0, frequency = 0, bits = 0;
        bool haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        // Fewer than 8 bytes left cannot form a chunk header, so stray bytes at the end finish the
        // walk.
        while (ReadFully(stream, chunk) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                // The fields read below reach up to byte 15, hence the minimum; the maximum keeps
                // a corrupt size from causing a huge allocation.
                if (size < 16 || size > 1024) throw new InvalidDataException("the format chunk has a bad size (" + size + ").");
                var fmt = new byte[size];
                if (ReadFully(stream, fmt) < size) throw new InvalidDataException("the file ends inside its format chunk.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
                frequency = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
                // Below 26 bytes the sub-format cannot be read; the code then stays 0xFFFE and
                // Check rejects it.
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(24));
                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("the sound data comes before its format chunk.");
                Check(format, channels, frequency, bits);
                long remaining = stream.CanSeek ? stream.Length - stream.Position : size;
                // Some writers leave the size at 0 or too big when streaming; read what is there.
                long length = size == 0 || size > remaining ? remaining : size;
                if (length > int.MaxValue) throw new InvalidDataException("the sound is too long to hold in memory.");
                var data = new byte[length];
                // A short read is accepted here: the clip is then made from the bytes that did
                // arrive.
                int read = ReadFully(stream, data);
                return new Result(Convert(data.AsSpan(0, read), format, bits, channels), channels, frequency);
            }
            else
            {
                // Chunks are padded to an even length, so one of size 5 takes up 6 bytes.
                Skip(stream, size + (size & 1));
            }
            // The format branch read only its own bytes, so its padding is skipped here; without
            // this the next chunk header would be read one byte off.
            if ((size & 1) == 1 && chunk[..4].SequenceEqual("fmt "u8)) Skip(stream, 1);
        }
        throw new InvalidDataException(haveFormat ? "there is no sound data (no data chunk)." : "there is no format chunk.");
    }

    /// <summary>
    /// Must run before Convert, which divides by the bytes per sample and by the channel count;
    /// passing here means neither is zero.
    /// </summary>
    private static void Check(int format, int channels, int frequency, int bits)
    {
        if (format != FormatPcm && format != FormatFloat)
            throw new InvalidDataException("compressed WAV (format " + format + ") is not supported; save it as PCM.");
        if (channels is not (1 or 2)) throw new InvalidDataException("only mono and stereo are supported, not " + channels + " channels.");
        if (frequency <= 0 || frequency > 384000) throw new InvalidDataException("the sample rate " + frequency + " is not valid.");
        bool ok = format == FormatFloat ? bits == 32 : bits is 8 or 16 or 24 or 32;
        if (!ok) throw new InvalidDataException(bits + "-bit " + (format == FormatFloat ? "float" : "PCM") + " samples are not supported.");
    }

    private static short[] Convert(ReadOnlySpan<byte> data, int format, int bits, int channels)
    {
        int bytes = bits / 8;
        int count = data.Length / bytes;
        // Drops a sample left over from an incomplete frame: 7 stereo samples become 6.
        count -= count % channels;
        var pcm = new short[count];
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytes, bytes);
            // 8-bit WAV is unsigned with silence at 128, so 0 becomes -32768 and 255 becomes
            // 32512. The wider integer formats are little-endian and keep only their top 16 bits,
            // without rounding.
            pcm[i] = format == FormatFloat
                ? AudioClip.ToPcm(BinaryPrimitives.ReadSingleLittleEndian(s))
                : bits switch
                {
                    8 => (short)((s[0] - 128) << 8),
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s),
                    24 => (short)(s[1] | (s[2] << 8)),
                    _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                };
        }
        return pcm;
    }

    private static int ReadFully(Stream stream, Span<byte> buffer)
    {
        int total = 0;
        while (total < buffer.Length)
        {
            int n = stream.Read(buffer[total..]);
            if (n == 0) break;
            total += n;
        }
        return total;
    }

    private static void Skip(Stream stream, long count)
    {
        // Seeking can land past the end; the next header read then comes up short and ends the
        // chunk loop.
        if (stream.CanSeek)
        {
            stream.Seek(count, SeekOrigin.Current);
            return;
        }
        Span<byte> scratch = stackalloc byte[512];
        while (count > 0)
        {
            int n = stream.Read(scratch[..(int)Math.Min(count, scratch.Length)]);
            if (n == 0) return;
            count -= n;
        }
    }
}
