using System.Collections.Generic;

namespace Engine.Animation;

/// <summary>One state machine of a controller. Layers play at the same time; later layers win where they drive the
/// same property.</summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }

    public List<AnimatorState> States { get; } = new();

    /// <summary>Transitions that may fire from whatever state plays.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>The state the layer starts in; the first state when not set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState? Find(int nameHash)
    {
        foreach (var s in States) if (s.NameHash == nameHash) return s;
        return null;
    }
}
