/*
 * Finds the channel count, sample rate and length of an Ogg Vorbis stream by looking only at its
 * two ends. Read checks the first page and the identification packet in it, then LastGranule
 * searches the tail backwards for the final frame count. Both move the stream's position and leave
 * it moved, so a caller that reads on must seek first. Unusable content ends in
 * InvalidDataException.
 */
using System;
using System.Buffers.Binary;
using System.IO;

namespace Engine.Audio;

/// <summary>Reads what an OGG Vorbis file says about itself without decoding it: channels and rate from the
/// identification header, the length from the granule position of the last page.</summary>
internal static class OggVorbisInfo
{
    private const int PageHeader = 27;

    public readonly record struct Result(int Channels, int Frequency, long Frames);

    public static Result Read(Stream stream)
    {
        if (!stream.CanSeek) throw new InvalidDataException("the OGG stream must be seekable.");
        var first = new byte[Math.Min(4096, stream.Length)];
        stream.Position = 0;
        ReadFully(stream, first);
        if (first.Length < PageHeader || !first.AsSpan(0, 4).SequenceEqual("OggS"u8))
            throw new InvalidDataException("not an OGG file (no OggS page).");
        int segments = first[26];
        // The segment table holds one byte per segment, so with 1 segment the packet starts at 27
        // + 1 = 28.
        int packet = PageHeader + segments;
        if (first.Length < packet + 16) throw new InvalidDataException("the first OGG page is cut short.");
        var id = first.AsSpan(packet);
        if (id[0] != 1 || !id.Slice(1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException("the OGG file does not hold Vorbis sound (Opus and others are not supported).");
        int channels = id[11];
        int frequency = BinaryPrimitives.ReadInt32LittleEndian(id.Slice(12, 4));
        if (channels is not (1 or 2)) throw new InvalidDataException("only mono and stereo are supported, not " + channels + " channels.");
        if (frequency <= 0) throw new InvalidDataException("the sample rate " + frequency + " is not valid.");
        return new Result(channels, frequency, LastGranule(stream));
    }

    private static long LastGranule(Stream stream)
    {
        // An Ogg page takes at most 27 + 255 + 255 * 255 = 65307 bytes, so this tail is long
        // enough to hold the whole last page.
        int tail = (int)Math.Min(65536 + PageHeader, stream.Length);
        var buffer = new byte[tail];
        stream.Position = stream.Length - tail;
        ReadFully(stream, buffer);
        for (int i = tail - PageHeader; i >= 0; i--)
        {
            if (buffer[i] != 'O' || !buffer.AsSpan(i, 4).SequenceEqual("OggS"u8)) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(i + 6, 8));
            // A granule of -1 marks a page on which no packet ends; the search then goes on to an
            // earlier page.
            if (granule >= 0) return granule;
        }
        throw new InvalidDataException("no OGG page with a length was found at the end of the file (is it cut short?).");
    }

    private static void ReadFully(Stream stream, byte[] buffer)
    {
        int total = 0;
        while (total < buffer.Length)
        {
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) throw new InvalidDataException("the file ends early.");
            total += n;
        }
    }
}
