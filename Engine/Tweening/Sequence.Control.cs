using System;
using Engine.Maths;

namespace Engine.Tweening;

public readonly partial struct Sequence
{
    // The sequence's own settings, callbacks and controls, as on a tween.

    /// <inheritdoc cref="Tween.IsActive"/>
    public bool IsActive => AsTween.IsActive;

    /// <inheritdoc cref="Tween.IsPlaying"/>
    public bool IsPlaying => AsTween.IsPlaying;

    /// <inheritdoc cref="Tween.IsComplete"/>
    public bool IsComplete => AsTween.IsComplete;

    /// <inheritdoc cref="Tween.Elapsed"/>
    public float Elapsed => AsTween.Elapsed;

    /// <summary>Stops the sequence and everything in it; with <paramref name="complete"/> it first plays to its end
    /// at once, so every tween writes its end value and every callback not yet reached runs.</summary>
    public void Kill(bool complete = false) => AsTween.Kill(complete);

    /// <summary>Plays to the end at once: every tween writes its end value, every callback not yet reached runs.</summary>
    public void Complete() => AsTween.Complete();

    /// <inheritdoc cref="Tween.Rewind"/>
    public void Rewind() => AsTween.Rewind();

    /// <inheritdoc cref="Tween.Restart"/>
    public void Restart(bool includeDelay = true) => AsTween.Restart(includeDelay);

    /// <inheritdoc cref="Tween.Pause"/>
    public Sequence Pause() { AsTween.Pause(); return this; }

    /// <inheritdoc cref="Tween.Play"/>
    public Sequence Play() { AsTween.Play(); return this; }

    /// <inheritdoc cref="Tween.WaitForCompletion"/>
    public Routines.IYieldWait WaitForCompletion() => AsTween.WaitForCompletion();

    /// <inheritdoc cref="Tween.AwaitCompletion"/>
    public TweenAwaitable AwaitCompletion() => AsTween.AwaitCompletion();

    /// <inheritdoc cref="Tween.GetAwaiter"/>
    public TweenAwaiter GetAwaiter() => AsTween.GetAwaiter();

    /// <summary>Eases the sequence's own time (its children keep their eases).</summary>
    public Sequence SetEase(Ease ease, float overshoot = 0f, float period = 0f) { AsTween.SetEase(ease, overshoot, period); return this; }

    /// <inheritdoc cref="Tween.SetEase(Curve)"/>
    public Sequence SetEase(Curve? curve) { AsTween.SetEase(curve); return this; }

    /// <inheritdoc cref="Tween.SetDelay"/>
    public Sequence SetDelay(float seconds) { AsTween.SetDelay(seconds); return this; }

    /// <summary>Plays the whole sequence <paramref name="loops"/> times (-1: for ever); Incremental acts as Restart.</summary>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) { AsTween.SetLoops(loops, loopType); return this; }

    /// <inheritdoc cref="Tween.SetId(int)"/>
    public Sequence SetId(int id) { AsTween.SetId(id); return this; }

    /// <inheritdoc cref="Tween.SetId(string)"/>
    public Sequence SetId(string id) { AsTween.SetId(id); return this; }

    /// <inheritdoc cref="Tween.SetId(object)"/>
    public Sequence SetId(object id) { AsTween.SetId(id); return this; }

    /// <inheritdoc cref="Tween.SetTarget"/>
    public Sequence SetTarget(object target) { AsTween.SetTarget(target); return this; }

    /// <inheritdoc cref="Tween.SetUnscaled"/>
    public Sequence SetUnscaled(bool unscaled = true) { AsTween.SetUnscaled(unscaled); return this; }

    /// <inheritdoc cref="Tween.SetAutoKill"/>
    public Sequence SetAutoKill(bool autoKill) { AsTween.SetAutoKill(autoKill); return this; }

    /// <inheritdoc cref="Tween.OnStart(Action)"/>
    public Sequence OnStart(Action action) { AsTween.OnStart(action); return this; }

    /// <inheritdoc cref="Tween.OnStart(Action)"/>
    public Sequence OnStart<T>(T target, Action<T> action) where T : class { AsTween.OnStart(target, action); return this; }

    /// <inheritdoc cref="Tween.OnUpdate(Action)"/>
    public Sequence OnUpdate(Action action) { AsTween.OnUpdate(action); return this; }

    /// <inheritdoc cref="Tween.OnUpdate(Action)"/>
    public Sequence OnUpdate<T>(T target, Action<T> action) where T : class { AsTween.OnUpdate(target, action); return this; }

    /// <inheritdoc cref="Tween.OnStepComplete(Action)"/>
    public Sequence OnStepComplete(Action action) { AsTween.OnStepComplete(action); return this; }

    /// <inheritdoc cref="Tween.OnStepComplete(Action)"/>
    public Sequence OnStepComplete<T>(T target, Action<T> action) where T : class { AsTween.OnStepComplete(target, action); return this; }

    /// <inheritdoc cref="Tween.OnComplete(Action)"/>
    public Sequence OnComplete(Action action) { AsTween.OnComplete(action); return this; }

    /// <inheritdoc cref="Tween.OnComplete(Action)"/>
    public Sequence OnComplete<T>(T target, Action<T> action) where T : class { AsTween.OnComplete(target, action); return this; }

    /// <inheritdoc cref="Tween.OnKill(Action)"/>
    public Sequence OnKill(Action action) { AsTween.OnKill(action); return this; }

    /// <inheritdoc cref="Tween.OnKill(Action)"/>
    public Sequence OnKill<T>(T target, Action<T> action) where T : class { AsTween.OnKill(target, action); return this; }
}
