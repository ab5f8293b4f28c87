using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Logging;

namespace Engine.Animation;

/// <summary>Plays an <see cref="AnimatorController"/> on its object: each layer runs one state's clip, moves on through
/// transitions when their conditions hold, and raises the clip's events as playback passes them. Time is scaled
/// time (or unscaled with <see cref="UnscaledTime"/>) times <see cref="Speed"/> and the state's speed. Animators
/// advance after every <c>OnUpdate</c> of the frame and before <c>OnLateUpdate</c>.</summary>
public sealed partial class Animator : Component
{
    private readonly Dictionary<int, float> _parameters = new();
    private readonly List<IAnimationEventReceiver> _receivers = new();
    private LayerState[] _layers = Array.Empty<LayerState>();
    private AnimatorController? _controller;

    /// <summary>Index in the list of playing animators, -1 when not playing.</summary>
    internal int RegistryIndex = -1;

    /// <summary>What this animator plays. Setting it starts every layer in its default state with the default
    /// parameter values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    /// <summary>Multiplies every state's speed; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on unscaled time (menus over a paused game).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Raised for every animation event passed, after the receivers on the object heard it.</summary>
    public event Action<Animator, AnimationEvent>? EventRaised;

    public int LayerCount => _layers.Length;

    /// <summary>The id of a state or parameter name (a CRC-32 of its text), stable across runs.</summary>
    public static int StringToHash(string name) => NameHash.Of(name);

    /// <summary>Starts every layer again in its default state, with the default parameter values.</summary>
    public void Rebind()
    {
        _parameters.Clear();
        var c = _controller;
        if (c is null)
        {
            _layers = Array.Empty<LayerState>();
            return;
        }
        foreach (var (name, _, value) in c.Parameters) _parameters[StringToHash(name)] = value;
        _layers = new LayerState[c.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var layer = c.Layers[i];
            _layers[i].State = layer.DefaultState ?? (layer.States.Count > 0 ? layer.States[0] : null);
            _layers[i].Time = 0f;
        }
    }

    /// <summary>Switches <paramref name="layer"/> (-1: the first layer that has the state) to the state named
    /// <paramref name="stateName"/> at <paramref name="normalizedTime"/>; negative infinity keeps the time when the
    /// state already plays and starts it from 0 otherwise. The pose is applied at once; events between the old and
    /// new time are not raised. An unknown state logs a warning and changes nothing.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    /// <inheritdoc cref="Play(string, int, float)"/>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateHash, layer, normalizedTime, null);

    /// <summary>True when layer <paramref name="layer"/> has a state of that name hash.</summary>
    public bool HasState(int layer, int stateHash) =>
        _controller is { } c && (uint)layer < (uint)c.Layers.Count && c.Layers[layer].Find(stateHash) is not null;

    /// <summary>The state <paramref name="layer"/> plays now.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length) return default;
        ref var l = ref _layers[layer];
        float length = l.State?.Length ?? 0f;
        return new AnimatorStateInfo(l.State, length > 0f ? l.Time / length : 0f, Speed * (l.State?.Speed ?? 1f));
    }

    /// <summary>Advances by <paramref name="seconds"/> now (tools and tests; the engine calls it every frame).</summary>
    public void Update(float seconds) => Advance(seconds);

    protected override void OnEnable() => AnimatorRegistry.Add(this);

    protected override void OnDisable() => AnimatorRegistry.Remove(this);

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        var c = _controller;
        if (c is null) return;
        int from = layer < 0 ? 0 : layer, to = layer < 0 ? c.Layers.Count - 1 : layer;
        for (int i = from; i <= to && i < c.Layers.Count; i++)
        {
            var state = c.Layers[i].Find(hash);
            if (state is null) continue;
            ref var l = ref _layers[i];
            float length = state.Length;
            if (float.IsNegativeInfinity(normalizedTime)) l.Time = l.State == state ? l.Time : 0f;
            else l.Time = Math.Max(0f, normalizedTime) * length;
            l.State = state;
            Apply(i);
            return;
        }
        Log.Warning("Animator on " + SceneObject.Name + ": no state " + (name is null ? "with hash " + hash : "\"" + name + "\"")
            + (layer >= 0 ? " on layer " + layer : "") + " in " + c.Name + "; nothing changed.", this);
    }

    private struct LayerState
    {
        public AnimatorState? State;

        /// <summary>Seconds played in the state (at the clip's own pace), not wrapped.</summary>
        public float Time;
    }
}
