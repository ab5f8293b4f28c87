using Engine.Core;

namespace IKinet.Runtime;

/// <summary>What <see cref="KinetPlayer"/> and <see cref="RuntimeKinetPlayer"/> have in common.</summary>
public interface IKinetPlayer
{
    Transform? EffectiveRoot { get; set; }

    bool IsPlaying { get; }

    float TotalDuration { get; }

    float SampleTime { get; set; }

    void PlayKinet(int loopCount);

    void StopKinet();
}
