using System;
using System.IO;
using System.Threading;

namespace Engine.Audio;

/// <summary>A sound: 16-bit PCM held in memory (WAV files and clips synthesised in code), or an OGG Vorbis file
/// the sound backend decodes itself. The length is known either way, so headless runs time sounds exactly as
/// the window does.</summary>
public sealed class AudioClip
{
    private static int _nextId;

    private AudioClip(string name, int channels, int frequency, long frames, short[]? pcm, string? filePath)
    {
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Frames = frames;
        Pcm = pcm;
        FilePath = filePath;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique for the run; backends key what they hold by it.</summary>
    public int Id { get; }

    public string Name { get; set; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public long Frames { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)((double)Frames / Frequency);

    /// <summary>Interleaved 16-bit samples, or null for a file the backend decodes (<see cref="FilePath"/>).</summary>
    public short[]? Pcm { get; }

    /// <summary>The OGG file behind a clip without <see cref="Pcm"/>.</summary>
    public string? FilePath { get; }

    /// <summary>A clip over <paramref name="pcm"/> (interleaved 16-bit). Throws for a channel count other than 1 or
    /// 2, a frequency that is not positive, or data that does not fill whole frames.</summary>
    public static AudioClip FromPcm(string name, short[] pcm, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has 1 or 2 channels, not " + channels + ".");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip's frequency must be positive, not " + frequency + ".");
        if (pcm.Length % channels != 0)
            throw new ArgumentException("The " + pcm.Length + " samples do not split into whole frames of " + channels + " channels.", nameof(pcm));
        return new AudioClip(name, channels, frequency, pcm.Length / channels, pcm, null);
    }

    /// <summary>A clip from float samples (-1..1, clamped), interleaved for stereo.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm(samples[i]);
        return FromPcm(name, pcm, channels, frequency);
    }

    /// <summary>Loads a .wav (read here, headless too) or an .ogg file (length read here, sound decoded by the
    /// window's backend). Throws <see cref="FileNotFoundException"/> for a missing file and
    /// <see cref="InvalidDataException"/>, naming the file and the fault, for a corrupt or unsupported one.</summary>
    public static AudioClip Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("No sound file at " + path + ": check the name and that it was copied with the game.", path);
        string name = Path.GetFileNameWithoutExtension(path);
        string extension = Path.GetExtension(path);
        try
        {
            if (extension.Equals(".wav", StringComparison.OrdinalIgnoreCase))
            {
                using var stream = File.OpenRead(path);
                var wav = WavReader.Read(stream);
                return FromPcm(name, wav.Pcm, wav.Channels, wav.Frequency);
            }
            if (extension.Equals(".ogg", StringComparison.OrdinalIgnoreCase))
            {
                using var stream = File.OpenRead(path);
                var info = OggVorbisInfo.Read(stream);
                return new AudioClip(name, info.Channels, info.Frequency, info.Frames, null, Path.GetFullPath(path));
            }
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException(path + ": " + e.Message, e);
        }
        throw new InvalidDataException(path + ": sounds must be .wav or .ogg files, not \"" + extension + "\".");
    }

    /// <summary>Like <see cref="Load"/>, but false with the reason instead of throwing.</summary>
    public static bool TryLoad(string path, out AudioClip? clip, out string? error)
    {
        try
        {
            clip = Load(path);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            clip = null;
            error = e.Message;
            return false;
        }
    }

    internal static short ToPcm(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        if (sample <= -1f) return -32767;
        if (sample >= 1f) return 32767;
        return (short)MathF.Round(sample * 32767f);
    }

    public override string ToString() => "AudioClip " + Name;
}
