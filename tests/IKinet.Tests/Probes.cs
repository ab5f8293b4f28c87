/*
 * Supplies the test doubles and builders for the player tests. ProbeAction logs its lifecycle
 * calls and samples, while the tween probes write to a plain field that stands where a component's
 * property would be. Make puts a player on a new object and adds the given actions, and its
 * extension methods set an option on an action and return it, so set-up fits in one expression.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using IKinet.Actions;
using IKinet.Runtime;

namespace IKinet.Tests;

/// <summary>A fixed-time action that records what the player does with it.</summary>
public sealed class ProbeAction : KinetActionDuration
{
    public readonly List<string> Calls = new();
    public readonly List<(float Time, float Previous)> Samples = new();
    /// <summary>
    /// Holds IsDone at false however much time has passed, for an action that ends only when told
    /// to.
    /// </summary>
    public bool NeverDone;
    public bool Previewable = true;

    public int Enters => Count("enter");
    public int Updates => Count("update");
    public int Completes => Count("complete");
    public int Stops => Count("stop");
    public float Elapsed => _currentDuration;

    public override bool IsAblePreviewAnimationSample => Previewable;

    public override bool IsDone => !NeverDone && base.IsDone;

    protected override void EnterKinet()
    {
        // The base runs first here and in the other overrides that call it, so anything it
        // triggers in turn is logged before this entry.
        base.EnterKinet();
        Calls.Add("enter");
    }

    protected override void UpdateKinet()
    {
        base.UpdateKinet();
        Calls.Add("update");
    }

    public override void CompleteKinet()
    {
        base.CompleteKinet();
        Calls.Add("complete");
    }

    public override void StopKinet() => Calls.Add("stop");

    public override void Sample(float time, float previousTime) => Samples.Add((time, previousTime));

    private int Count(string what)
    {
        // Counted afresh from the log on each read, so clearing Calls also resets the counters.
        int n = 0;
        foreach (var c in Calls)
            if (c == what) n++;
        return n;
    }
}

/// <summary>A float tween over a plain field.</summary>
public sealed class FloatProbe : KinetActionFloat
{
    /// <summary>
    /// Read as the current value and written by each step; set it before playing to choose where a
    /// tween starts.
    /// </summary>
    public float Value;

    public override float CurrentValue => Value;

    public override void ExecuteValue(float value) => Value = value;
}

public sealed class Vector3Probe : KinetActionVector3
{
    public Vector3 Value;

    public override Vector3 CurrentValue => Value;

    public override void ExecuteValue(Vector3 value) => Value = value;
}

public sealed class ColorProbe : KinetActionColor
{
    public Color Value;

    public override Color CurrentValue => Value;

    public override void ExecuteValue(Color value) => Value = value;
}

public sealed class QuaternionProbe : KinetActionQuaternion
{
    /// <summary>
    /// Starts at identity because a default quaternion is all zeros, which is no rotation.
    /// </summary>
    public Quaternion Value = Quaternion.Identity;

    public override Quaternion CurrentValue => Value;

    public override void ExecuteValue(Quaternion value) => Value = value;
}

/// <summary>Builds players on fresh objects.</summary>
public static class Make
{
    /// <summary>
    /// Actions are added in argument order; the name has to be given before them when arguments are
    /// positional.
    /// </summary>
    public static KinetPlayer Player(string name = "player", params IKinetAction[] actions)
    {
        var obj = new SceneObject(name);
        var player = obj.AddComponent<KinetPlayer>();
        foreach (var a in actions) player.AddKinet(a);
        return player;
    }

    /// <summary>
    /// Generic so the concrete type survives the call and its own members stay reachable in a
    /// chain.
    /// </summary>
    public static T Pending<T>(this T action) where T : IKinetAction
    {
        action.IsPendingPlayer = true;
        return action;
    }

    public static T Delayed<T>(this T action, float delay) where T : IKinetAction
    {
        action.Timing.delay = delay;
        return action;
    }

    public static ProbeAction Probe(float duration = 1f) => new() { duration = duration };
}
