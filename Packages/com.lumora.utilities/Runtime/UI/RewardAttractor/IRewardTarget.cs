using Engine.Core;

namespace Lumora.UI;

/// <summary>A reward-fly destination.</summary>
public interface IRewardTarget
{
    /// <summary>Takes rewards of every id and serves as the fallback.</summary>
    bool IsAll { get; }

    string Id { get; }

    /// <summary>The point the units fly to.</summary>
    Transform Target { get; }

    void OnStartEvent();

    void OnFirstUnitTriggerEvent();

    void OnEveryUnitTriggerEvent();

    void OnCompleteAllUnitEvent();
}
