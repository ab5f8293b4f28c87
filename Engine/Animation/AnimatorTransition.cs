using System.Collections.Generic;

namespace Engine.Animation;

/// <summary>A switch from one state (or any state) to <see cref="Destination"/> when every condition holds and, with
/// <see cref="HasExitTime"/>, the state has played to <see cref="ExitTime"/> (normalized). The switch is immediate:
/// states do not blend.</summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state at which the transition may fire (1 is its end).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Accepted for compatibility; the switch takes no time.</summary>
    public float Duration { get; set; }

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; set; }

    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}
