using System;

public sealed partial class AppAudioVibrationManager
{
    /// <summary>The player's sound and vibration settings; stored as one JSON object of these six keys in this
    /// order. Volumes are kept within 0..1.</summary>
    public sealed class Settings
    {
        private float _masterVolume = 1f;
        private float _musicVolume = 1f;
        private float _sfxVolume = 1f;
        private bool _musicEnabled = true;
        private bool _sfxEnabled = true;
        private bool _vibrationOn = true;

        // Every member is a property over a private field, so the stored keys keep this declaration order.

        public float masterVolume
        {
            get => _masterVolume;
            set => _masterVolume = Clamp01(value);
        }

        public float musicVolume
        {
            get => _musicVolume;
            set => _musicVolume = Clamp01(value);
        }

        public float sfxVolume
        {
            get => _sfxVolume;
            set => _sfxVolume = Clamp01(value);
        }

        public bool musicEnabled
        {
            get => _musicEnabled;
            set => _musicEnabled = value;
        }

        public bool sfxEnabled
        {
            get => _sfxEnabled;
            set => _sfxEnabled = value;
        }

        public bool vibrationOn
        {
            get => _vibrationOn;
            set => _vibrationOn = value;
        }

        private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
    }
}
