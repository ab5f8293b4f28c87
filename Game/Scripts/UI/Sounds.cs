using Engine.Audio;

namespace SimmerLine.UI;

/// <summary>Plays the optional clips of the UI widgets once through the game's sound player at volume and pitch 1.</summary>
internal static class Sounds
{
    public static void Play(AudioClip? clip)
    {
        if (clip is not null) AppAudioVibrationManager.Instance?.PlaySfx(clip, 1f, 1f);
    }
}
