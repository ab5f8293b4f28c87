/*
 * Collects an animation's curves and timed events through chainable calls; RigAnimator evaluates
 * the curves, and RigTracks raises the events as track time passes them.
 */
using System;
using System.Collections.Generic;
using Engine.Maths;

namespace Engine.Animation;

/// <summary>Curves over time for a rig's parts (offsets from the setup pose) and named events.</summary>
public sealed class RigAnimation
{
    private readonly List<(string Part, RigChannel Channel, Curve Curve)> _curves = new();
    private readonly List<(float Time, string Name)> _events = new();

    public RigAnimation(string name, float duration)
    {
        Name = name;
        // A negative duration becomes 0, which RigAnimator shows as a pose held at time 0.
        Duration = Math.Max(0f, duration);
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Duration { get; }

    public IReadOnlyList<(string Part, RigChannel Channel, Curve Curve)> Curves => _curves;

    public IReadOnlyList<(float Time, string Name)> Events => _events;

    public RigAnimation SetCurve(string part, RigChannel channel, Curve curve)
    {
        // Appends without replacing: with two curves for one part and channel, RigAnimator applies
        // both in order and the later wins.
        _curves.Add((part, channel, curve));
        return this;
    }

    public RigAnimation AddEvent(float time, string name)
    {
        _events.Add((time, name));
        // List.Sort is unstable, so events at equal times may lose their insertion order.
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }
}
