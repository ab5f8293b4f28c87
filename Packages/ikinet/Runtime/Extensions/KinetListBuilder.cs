using System;
using System.Collections.Generic;
using IKinet.Utility;

namespace IKinet.Runtime;

/// <summary>Builds an action list in scene code, reading left to right; the timing calls apply to the action added
/// last.</summary>
/// <example><code>
/// KinetListBuilder.Create()
///     .Add(new TransformPunchScaleKinet { duration = 0.3f, amplitude = new(0.2f, 0.2f, 0f) }, "pop").Pending()
///     .Add&lt;GraphicAlphaKinet&gt;(a =&gt; { a.target = 0f; a.lerpAnimation = true; }).Delay(0.1f)
///     .ApplyTo(coinPlayer);
/// </code></example>
public sealed class KinetListBuilder
{
    private readonly List<KinetSelector> _selectors = new();

    private KinetListBuilder() { }

    public static KinetListBuilder Create() => new();

    /// <summary>Appends <paramref name="action"/> under <paramref name="label"/>.</summary>
    public KinetListBuilder Add(IKinetAction action, string label = "")
    {
        ArgumentNullException.ThrowIfNull(action);
        _selectors.Add(new KinetSelector(action, label));
        return this;
    }

    /// <summary>Appends a new <typeparamref name="T"/> set up by <paramref name="setup"/>.</summary>
    public KinetListBuilder Add<T>(Action<T>? setup = null, string label = "") where T : KinetBaseAction, new()
    {
        var action = new T();
        setup?.Invoke(action);
        return Add(action, label);
    }

    /// <summary>Seconds before the last action's first iteration.</summary>
    public KinetListBuilder Delay(float seconds) => Last(a => a.Timing.delay = seconds);

    /// <summary>Iterations of the last action and the seconds between them.</summary>
    public KinetListBuilder Loop(int iterations, float delayBetweenLoops = 0f) => Last(a =>
    {
        a.Timing.loop = iterations;
        a.Timing.delayBetweenLoops = delayBetweenLoops;
    });

    /// <summary>The player waits for the last action before it ends a cycle.</summary>
    public KinetListBuilder Pending(bool pending = true) => Last(a => a.IsPendingPlayer = pending);

    public KinetListBuilder Active(bool active) => Last(a => a.IsActive = active);

    public KinetListBuilder Clamp(bool start, bool end) => Last(a =>
    {
        a.Timing.clampStart = start;
        a.Timing.clampEnd = end;
    });

    public KinetListBuilder OnCompleted(Action callback) => Last(a => a.OnCompleted = callback);

    /// <summary>The entries built so far (a new list each call; the actions are shared).</summary>
    public List<KinetSelector> Build() => new(_selectors);

    /// <summary>Replaces the player's list with these entries and returns the player.</summary>
    public KinetPlayer ApplyTo(KinetPlayer player)
    {
        player.SetSelectors(_selectors);
        player.TimeScale = player.timeScale;
        return player;
    }

    public KinetPlayerAsset ToAsset(string name) => new(name, _selectors);

    /// <summary>The list in its authored JSON form.</summary>
    public string ToJson(bool indented = true) => KinetListJson.Write(_selectors, indented);

    private KinetListBuilder Last(Action<IKinetAction> change)
    {
        if (_selectors.Count == 0 || _selectors[^1].kinetAction is not { } action)
            throw new InvalidOperationException("Add an action before setting its timing.");
        change(action);
        return this;
    }
}
