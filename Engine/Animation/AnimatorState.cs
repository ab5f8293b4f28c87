using System.Collections.Generic;

namespace Engine.Animation;

/// <summary>A state of an animator layer: a clip played at a speed, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimationClip? Clip { get; set; }

    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float Speed { get; set; } = 1f;

    public string Tag { get; set; } = "";

    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>Adds a transition to <paramref name="destination"/>; chain <see cref="AnimatorTransition.When"/> for conditions.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }

    /// <summary>The clip's length at speed 1; 0 without a clip.</summary>
    public float Length => Clip?.Length ?? 0f;
}
