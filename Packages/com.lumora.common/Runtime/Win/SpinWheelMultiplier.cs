using System;
using System.Collections;
using Engine.Core;
using Engine.Maths;
using Engine.Timing;
using IKinet.Runtime;
using Lumora.Utilities;

namespace Lumora.Common.Win;

/// <summary>The multiplier needle: it sweeps its path forth and back (one sweep in <see cref="durationSpin"/>
/// seconds of game time) over a row of multiplier items, each owning a stretch of the path from its lower bound in
/// <see cref="sampleConfigs"/>; the item under the needle is highlighted and reported as it changes.</summary>
public class SpinWheelMultiplier : Component
{
    public SplinePath2DFollower? arrow;
    public float durationSpin = 2f;
    public Curve? curveSpin = Curve.Linear(0f, 0f, 1f, 1f);
    public SpinWheelMultiplierItem[] items = Array.Empty<SpinWheelMultiplierItem>();

    /// <summary>The lower bound of each item's stretch of the path, ascending; the last stretch runs up to 1.</summary>
    public float[] sampleConfigs = [0f, 0.2f, 0.4f, 0.6f, 0.8f];

    /// <summary>Raised by <see cref="StopSpin"/> with the item the needle stopped on.</summary>
    public Action<int>? OnSpinComplete;

    /// <summary>Raised while spinning whenever the needle moves onto another item.</summary>
    public Action<int>? OnChangedMultiplier;

    public KinetPlayer? showAnimationPlayer;

    private bool _isSpinning;
    private float _spinTime;
    private bool _forwarding = true;
    private int _lastIndexMultiplier = -1;

    public bool IsSpinning => _isSpinning;

    /// <summary>Where the needle stands on its path, 0..1 (0 without a follower).</summary>
    public float Sample => arrow is { IsAlive: true } a ? a.sample : 0f;

    protected override void OnUpdate()
    {
        if (!_isSpinning) return;
        float dt = Time.DeltaTime;
        _spinTime += _forwarding ? dt : -dt;
        float p = durationSpin > 0f ? Mathf.Clamp01(_spinTime / durationSpin) : _forwarding ? 1f : 0f;
        SampleArrow(curveSpin is { Length: > 0 } curve ? curve.Evaluate(p) : p);
        if (p >= 1f && _forwarding) _forwarding = false;
        else if (p <= 0f && !_forwarding) _forwarding = true;

        int index = GetCurrentMultiplierIndex();
        if (index == _lastIndexMultiplier) return;
        Item(index)?.HighLight();
        if (_lastIndexMultiplier >= 0) Item(_lastIndexMultiplier)?.UnHighLight();
        _lastIndexMultiplier = index;
        OnChangedMultiplier?.Invoke(index);
    }

    /// <summary>Starts sweeping forward from <paramref name="from"/> (0..1 of a sweep); ignored while spinning.</summary>
    public void StartSpin(float from)
    {
        if (_isSpinning) return;
        _isSpinning = true;
        _forwarding = true;
        _spinTime = Mathf.Clamp01(from) * durationSpin;
    }

    /// <summary>Stops the needle where it is and raises <see cref="OnSpinComplete"/> with its item, also when it was
    /// not spinning.</summary>
    public void StopSpin()
    {
        _isSpinning = false;
        OnSpinComplete?.Invoke(GetCurrentMultiplierIndex());
    }

    /// <summary>Starts <see cref="AnimationShow"/> without waiting for it.</summary>
    public void StartShowSpin() => StartRoutine(AnimationShow());

    /// <summary>Plays the show player to its end (when set), stops the needle, puts it in the middle of its path and
    /// re-runs every item's enable handling (bingo hidden, highlight off). Yield it in a routine to wait for it.</summary>
    public IEnumerator AnimationShow()
    {
        if (showAnimationPlayer is { IsAlive: true } player) yield return player.PlayAsync();
        StopSpin();
        SampleArrow(0.5f);
        foreach (var item in items)
        {
            if (item is not { IsAlive: true }) continue;
            item.SceneObject.SetActive(false);
            item.SceneObject.SetActive(true);
        }
    }

    /// <summary>Shows the bingo mark of the item under the needle.</summary>
    public void Bingo() => Item(GetCurrentMultiplierIndex())?.Bingo();

    public void SampleArrow(float sample)
    {
        if (arrow is { IsAlive: true } a) a.sample = Mathf.Clamp01(sample);
    }

    /// <summary>The first min(values, items) items take the values in order.</summary>
    public void SetMultiplierValues(float[]? values)
    {
        if (values is null) return;
        int n = Math.Min(values.Length, items.Length);
        for (int i = 0; i < n; i++)
            if (items[i] is { IsAlive: true } item) item.MultiplierValue = values[i];
    }

    /// <summary>The item whose stretch holds the needle: the first i with bounds[i] &lt; sample &lt;= bounds[i + 1]
    /// (the last stretch up to 1); 0 with no bounds or a sample at or below every bound.</summary>
    public int GetCurrentMultiplierIndex()
    {
        var bounds = sampleConfigs;
        if (bounds is not { Length: > 0 }) return 0;
        float sample = Sample;
        for (int i = 0; i < bounds.Length; i++)
        {
            float upper = i + 1 < bounds.Length ? bounds[i + 1] : 1f;
            if (bounds[i] < sample && sample <= upper) return i;
        }
        return 0;
    }

    /// <summary>The value of item <paramref name="index"/>; 1 (no multiplication) for an index without an item.</summary>
    public float GetMultiplierValue(int index) => Item(index)?.multiplierValue ?? 1f;

    public float GetCurrentMultiplierValue() => GetMultiplierValue(GetCurrentMultiplierIndex());

    private SpinWheelMultiplierItem? Item(int index) => index >= 0 && index < items.Length ? items[index].OrNull() : null;
}
