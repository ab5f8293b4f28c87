using System.Collections.Generic;

namespace Engine.Animation;

/// <summary>What an <see cref="Animator"/> plays: layers of states with their clips, the parameters the transitions
/// read and their defaults. Shared by every animator that uses it; the per-animator state lives in the animator.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string name = "Controller")
    {
        Name = name;
        Layers.Add(new AnimatorLayer("Base Layer"));
    }

    public string Name { get; set; }

    public List<AnimatorLayer> Layers { get; } = new();

    /// <summary>Parameters by name with their type and default value.</summary>
    public List<(string Name, AnimatorParameterType Type, float Default)> Parameters { get; } = new();

    /// <summary>Adds a state with <paramref name="clip"/> to layer <paramref name="layer"/>.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, int layer = 0)
    {
        while (Layers.Count <= layer) Layers.Add(new AnimatorLayer("Layer " + Layers.Count));
        var state = new AnimatorState(name, clip);
        Layers[layer].States.Add(state);
        return state;
    }

    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f) => Parameters.Add((name, type, defaultValue));

    /// <summary>Adds a transition from any state of <paramref name="layer"/> to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, int layer = 0)
    {
        var t = new AnimatorTransition(destination);
        Layers[layer].AnyStateTransitions.Add(t);
        return t;
    }

    /// <summary>Every clip of every state, each once, in state order.</summary>
    public List<AnimationClip> AnimationClips
    {
        get
        {
            var clips = new List<AnimationClip>();
            foreach (var layer in Layers)
            foreach (var s in layer.States)
                if (s.Clip is not null && !clips.Contains(s.Clip)) clips.Add(s.Clip);
            return clips;
        }
    }
}
