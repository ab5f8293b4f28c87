/*
 * Exercises loading of sound clips from WAV and Ogg Vorbis data, using files assembled byte by
 * byte so that each test controls the header fields it depends on. Wav and Ogg return complete
 * file images. Most tests write one into a temporary folder and pass its path to AudioClip.Load,
 * while the sample format test hands the bytes straight to WavReader.Read. Broken input has to
 * surface as InvalidDataException with a message that names the cause.
 */
using System;
using System.IO;
using System.Text;
using Engine.Audio;
using Engine.Tests.Storage;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    // A RIFF WAVE file: a "junk" chunk before the format, as some editors write, then the data.
    private static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, bool junk = true, bool formatFirst = true)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size stays 0, so these files load only if the reader does not rely on that
        // field.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (junk)
        {
            w.Write(Encoding.ASCII.GetBytes("junk"));
            // The chunk states 3 bytes but occupies 4, because RIFF pads chunks to an even length.
            // A reader that skips exactly 3 would look for the next chunk header one byte too
            // early.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        }
        // Writes the 16-byte format body: 2+2+4+4+2+2 bytes. It is a local function so that it can
        // go before or after the data chunk.
        void Fmt()
        {
            w.Write(Encoding.ASCII.GetBytes("fmt "));
            w.Write(16);
            w.Write((short)format);
            w.Write((short)channels);
            w.Write(rate);
            w.Write(rate * channels * bits / 8);
            w.Write((short)(channels * bits / 8));
            w.Write((short)bits);
        }
        if (formatFirst) Fmt();
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        if (!formatFirst) Fmt();
        return ms.ToArray();
    }

    /// <summary>
    /// Expected values by format: 8-bit samples are unsigned around 0x80, so 0xFF gives 127 * 256 =
    /// 32512. 24-bit samples are little-endian and keep their top two bytes, so 12 00 40 gives
    /// 0x4000 = 16384. Floats scale by 32767 with rounding, so 0.5 gives 16383.5 and then 16384,
    /// and -1 gives -32767.
    /// </summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 0x80, 0xFF, 0x00 }, new short[] { 0, 32512, -32768 })]
    [InlineData(1, 16, new byte[] { 0x00, 0x40, 0x00, 0xC0 }, new short[] { 16384, -16384 })]
    [InlineData(1, 24, new byte[] { 0x12, 0x00, 0x40, 0xFF, 0xFF, 0xFF }, new short[] { 16384, -1 })]
    [InlineData(3, 32, new byte[] { 0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x80, 0xBF }, new short[] { 16384, -32767 })]
    public void SampleFormatsBecomeSixteenBit(int format, int bits, byte[] data, short[] expected)
    {
        var result = WavReader.Read(new MemoryStream(Wav(format, 1, 22050, bits, data)));
        Assert.Equal(expected, result.Pcm);
        Assert.Equal(22050, result.Frequency);
    }

    [Fact]
    public void AStereoFileLoadsWithItsLength()
    {
        using var folder = new TempFolder();
        string path = folder.File("pop.wav");
        // 8000 frames of 2 channels at 2 bytes each make 32000 bytes. Frames counts one per
        // channel pair, so it must come out as 8000 and not 16000.
        File.WriteAllBytes(path, Wav(1, 2, 8000, 16, new byte[8000 * 2 * 2])); // one second
        var clip = AudioClip.Load(path);

        Assert.Equal("pop", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(8000, clip.Frames);
        Assert.Equal(1f, clip.Length, 4);
    }

    [Theory]
    [InlineData("NOPE", "not a WAV file")]
    [InlineData("compressed", "compressed WAV")]
    [InlineData("five channels", "only mono and stereo")]
    [InlineData("data first", "before its format chunk")]
    public void BrokenFilesSayWhatIsWrong(string fault, string message)
    {
        // Each file has a single defect. The five channel data, for example, is 20 bytes, two
        // whole frames of 10, so only the channel count can be refused. The default arm serves
        // "data first".
        byte[] bytes = fault switch
        {
            "NOPE" => Encoding.ASCII.GetBytes("NOPE this is text"),
            "compressed" => Wav(2, 1, 8000, 4, new byte[4]),
            "five channels" => Wav(1, 5, 8000, 16, new byte[20]),
            _ => Wav(1, 1, 8000, 16, new byte[4], formatFirst: false),
        };
        using var folder = new TempFolder();
        string path = folder.File("bad.wav");
        File.WriteAllBytes(path, bytes);

        var e = Assert.Throws<InvalidDataException>(() => AudioClip.Load(path));
        Assert.Contains(message, e.Message);
        Assert.Contains(path, e.Message);
        // TryLoad must report the same cause through its out parameter instead of throwing.
        Assert.False(AudioClip.TryLoad(path, out _, out string? error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void MissingFilesAndUnknownKindsAreClearErrors()
    {
        using var folder = new TempFolder();
        Assert.Throws<FileNotFoundException>(() => AudioClip.Load(folder.File("none.wav")));
        string mp3 = folder.File("song.mp3");
        // The file has to exist, otherwise the missing file error would come first.
        File.WriteAllBytes(mp3, new byte[16]);
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.Load(mp3));
        Assert.Contains(".wav or .ogg", e.Message);
    }

    [Fact]
    public void AnOggFileTellsItsLengthFromItsLastPage()
    {
        using var folder = new TempFolder();
        string path = folder.File("music.ogg");
        // The length is the last granule position over the rate: 3969000 / 44100 = 90 seconds.
        File.WriteAllBytes(path, Ogg(channels: 2, rate: 44100, lastGranule: 44100L * 90));

        var clip = AudioClip.Load(path);

        // An Ogg clip carries no samples after loading, only its full path, so code that reads Pcm
        // must expect null here.
        Assert.Null(clip.Pcm);
        Assert.Equal(Path.GetFullPath(path), clip.FilePath);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(90f, clip.Length, 3);
    }

    [Fact]
    public void AnOggFileThatIsNotVorbisIsRefused()
    {
        using var folder = new TempFolder();
        string path = folder.File("voice.ogg");
        var bytes = Ogg(1, 48000, 480);
        // The page header takes 27 bytes plus one segment entry, so the packet starts at offset
        // 28. The write replaces its type byte and the start of "vorbis" and leaves the page
        // itself intact.
        Encoding.ASCII.GetBytes("OpusHd").CopyTo(bytes, 28);
        File.WriteAllBytes(path, bytes);

        var e = Assert.Throws<InvalidDataException>(() => AudioClip.Load(path));
        Assert.Contains("Vorbis", e.Message);
    }

    [Fact]
    public void PcmMustFillWholeFrames()
    {
        // Three samples cannot be split into stereo frames. Assert.Throws wants the exact type, so
        // a derived ArgumentOutOfRangeException would fail here.
        Assert.Throws<ArgumentException>(() => AudioClip.FromPcm("odd", new short[3], 2, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromPcm("rate", new short[2], 1, 0));
    }

    // Two pages: the identification header, then a last page whose granule position is the length in samples.
    private static byte[] Ogg(int channels, int rate, long lastGranule)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // Writes one page holding one packet. The length goes into a single segment byte, and a
        // value below 255 also marks the packet's end, so packets must stay shorter than that. The
        // checksum is left at 0.
        void Page(long granule, byte[] packet)
        {
            w.Write(Encoding.ASCII.GetBytes("OggS"));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write(granule);
            w.Write(1);
            w.Write(0);
            w.Write(0);
            w.Write((byte)1);
            w.Write((byte)packet.Length);
            w.Write(packet);
        }
        // Identification header layout: type byte 1, "vorbis" at 1 to 6, channels at 11 and the
        // little-endian rate at 12. The other fields stay zero.
        var id = new byte[30];
        id[0] = 1;
        Encoding.ASCII.GetBytes("vorbis").CopyTo(id, 1);
        id[11] = (byte)channels;
        BitConverter.GetBytes(rate).CopyTo(id, 12);
        Page(0, id);
        Page(lastGranule, new byte[20]);
        return ms.ToArray();
    }
}
