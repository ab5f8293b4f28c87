using System;

namespace IKinet.Utility;

/// <summary>A spring's settings: natural frequency in cycles per second, damping ratio, and a factor on the time
/// step of the position update.</summary>
[Serializable]
public struct SpringConfig
{
    public float frequency = 1f;

    public float damping = 0.8f;

    public float response = 3f;

    public SpringConfig() { }

    public SpringConfig(float frequency, float damping, float response)
    {
        this.frequency = frequency;
        this.damping = damping;
        this.response = response;
    }

    public static SpringConfig Default => new();
}
