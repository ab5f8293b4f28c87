using System.Numerics;
using Engine.Core;

namespace IKinet.Runtime;

/// <summary>What the players call on an action. Every action derives from <see cref="KinetBaseAction"/>, which
/// fixes the life cycle around these members.</summary>
public interface IKinetAction : IKinetPlayerCallback
{
    void InternalPlayKinet(Vector3 position);

    void InternalCompleteKinet();

    void InternalUpdateKinet();

    void InternalStopKinet();

    void StopKinet();

    void CompleteKinet();

    bool IsAblePreviewAnimationSample { get; }

    bool IsDoneInternal { get; }

    bool IsActive { get; set; }

    bool IsDone { get; }

    bool IsPlaying { get; set; }

    bool IsPendingPlayer { get; set; }

    float TotalDuration { get; }

    int CurrentLoopCount { get; set; }

    KinetPlayer? Player { get; set; }

    void Init(KinetPlayer? player);

    void InitWithRoot(Transform? root);

    IKinetTiming Timing { get; }

    float TimeScale { get; set; }

    void OnDestroy();

    IKinetAction Clone(Transform? root);
}
