namespace Lumora.Common.CollectEvent;

/// <summary>A reward row's state against the current level.</summary>
public enum RewardState
{
    Locked = 0,
    Current = 1,
    Claimed = 2,
}
