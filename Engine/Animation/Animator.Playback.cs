/*
 * Advances each layer's state time and turns it into events, state changes and a pose. Tick picks
 * the frame's delta time and calls Advance, which for each layer with a state raises the events
 * passed, takes at most one transition and then samples the clip of whatever state is now current.
 * Layers run in index order and share the parameters, so a trigger consumed on one layer is
 * already cleared for the next.
 */
using System;

namespace Engine.Animation;

public sealed partial class Animator
{
    internal void Tick()
    {
        float dt = UnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime;
        Advance(dt);
    }

    private void Advance(float seconds)
    {
        if (_controller is null || !IsAlive) return;
        for (int i = 0; i < _layers.Length; i++)
        {
            ref var l = ref _layers[i];
            var state = l.State;
            if (state is null) continue;
            float before = l.Time;
            // Left unwrapped: ClipTime wraps it for the pose, while event loops and exit times
            // need the running total.
            l.Time += seconds * Speed * state.Speed;
            RaiseEvents(state, before, l.Time);
            // A receiver may have destroyed the object, so the pose must not be applied to it.
            if (!IsAlive) return;
            TakeTransition(i);
            Apply(i);
        }
    }

    private void Apply(int layer)
    {
        ref var l = ref _layers[layer];
        var clip = l.State?.Clip;
        if (clip is null) return;
        clip.SampleAnimation(SceneObject, ClipTime(clip, l.Time));
    }

    /// <summary>
    /// A looping clip wraps, so -0.5 s in a 2 s clip gives 1.5; any other is clamped and holds its
    /// first or last pose.
    /// </summary>
    private static float ClipTime(AnimationClip clip, float time)
    {
        float length = clip.Length;
        if (length <= 0f) return 0f;
        if (!clip.Loop) return Math.Clamp(time, 0f, length);
        float t = time % length;
        return t < 0f ? t + length : t;
    }

    // Events whose time lies in (before, after], over every loop passed; a non-looping clip raises each once.
    private void RaiseEvents(AnimatorState state, float before, float after)
    {
        var clip = state.Clip;
        // Standing still or playing backwards raises nothing.
        if (clip is null || clip.Events.Count == 0 || after <= before) return;
        float length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            foreach (var e in clip.Events)
                if ((e.Time > before && e.Time <= after) || (before == 0f && e.Time <= 0f)) Raise(e);
            return;
        }
        // Going from 1.5 to 4.5 in a 2 s clip checks loops 0 to 2: an event at 0.5 is tried at
        // 0.5, 2.5 and 4.5, and raised for the last two.
        int firstLoop = (int)MathF.Floor(before / length), lastLoop = (int)MathF.Floor(after / length);
        for (int loop = firstLoop; loop <= lastLoop; loop++)
        {
            float offset = loop * length;
            foreach (var e in clip.Events)
            {
                float at = offset + e.Time;
                // The range excludes its start, so an event at time 0 needs its own test when
                // playback begins there.
                if ((at > before && at <= after) || (before == 0f && at == 0f)) Raise(e);
            }
        }
    }

    private void Raise(AnimationEvent e)
    {
        _receivers.Clear();
        SceneObject.GetComponents(_receivers);
        for (int i = 0; i < _receivers.Count; i++)
        {
            try
            {
                _receivers[i].OnAnimationEvent(e);
            }
            catch (Exception ex)
            {
                Logging.Log.Exception(ex, this);
            }
        }
        try
        {
            EventRaised?.Invoke(this, e);
        }
        catch (Exception ex)
        {
            Logging.Log.Exception(ex, this);
        }
    }

    private void TakeTransition(int layer)
    {
        ref var l = ref _layers[layer];
        var state = l.State!;
        // Any-state transitions go before the state's own, and within each list the first ready
        // one wins.
        var chosen = FirstReady(_controller!.Layers[layer].AnyStateTransitions, state, l.Time, anyState: true)
            ?? FirstReady(state.Transitions, state, l.Time, anyState: false);
        if (chosen is null) return;
        ConsumeTriggers(chosen);
        l.State = chosen.Destination;
        // The offset is a fraction of the destination's length: 0.25 of 2 s starts at 0.5 s.
        l.Time = chosen.Offset * chosen.Destination.Length;
    }

    private AnimatorTransition? FirstReady(System.Collections.Generic.List<AnimatorTransition> transitions, AnimatorState current, float time, bool anyState)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            // An any-state transition into the state already playing would restart it every frame.
            if (anyState && t.Destination == current) continue;
            if (t.HasExitTime)
            {
                float length = current.Length;
                // After 3 s in a 2 s state this is 1.5, so an exit time above 1 waits for later
                // loops. A state without length counts as 1.
                float normalized = length > 0f ? time / length : 1f;
                if (normalized < t.ExitTime) continue;
            }
            else if (t.Conditions.Count == 0) continue;
            if (Holds(t)) return t;
        }
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            // A parameter never set tests as 0, so IfNot holds for it.
            float v = _parameters.TryGetValue(StringToHash(c.Parameter), out var x) ? x : 0f;
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            // Only If conditions on parameters declared as triggers are cleared; a bool keeps its
            // value.
            if (c.Mode != AnimatorConditionMode.If) continue;
            foreach (var p in _controller!.Parameters)
                if (p.Type == AnimatorParameterType.Trigger && p.Name == c.Parameter) _parameters[StringToHash(p.Name)] = 0f;
        }
    }
}
