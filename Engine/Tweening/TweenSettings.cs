namespace Engine.Tweening;

/// <summary>How a tween plays, as data: settings assets hold these (for example a popup's open and close motion)
/// and every shortcut has a form that takes one. A zero <see cref="Loops"/> means one loop, so the default
/// record is a valid instant tween with the default ease.</summary>
/// <example><code>Tween.LocalMove(panel.Transform, shownPosition, popupSettings.Open);</code></example>
public struct TweenSettings
{
    /// <summary>Seconds of one loop (units per second for a speed-based tween); 0 jumps to the end at start.</summary>
    public float Duration;

    /// <summary>The ease; <see cref="Tweening.Ease.Default"/> is OutQuad.</summary>
    public Ease Ease;

    /// <summary>Seconds to wait before the first loop starts (start values are read when it ends).</summary>
    public float Delay;

    /// <summary>How many times to play: 1 (or 0) plays once, -1 repeats for ever.</summary>
    public int Loops;

    /// <summary>What each new loop does.</summary>
    public LoopType LoopType;

    /// <summary>True runs on unscaled time, so it plays while the time scale is 0.</summary>
    public bool Unscaled;

    /// <summary>Settings of <paramref name="duration"/> seconds; the rest as named.</summary>
    public TweenSettings(float duration, Ease ease = Ease.Default, float delay = 0f, int loops = 1,
        LoopType loopType = LoopType.Restart, bool unscaled = false)
    {
        Duration = duration;
        Ease = ease;
        Delay = delay;
        Loops = loops;
        LoopType = loopType;
        Unscaled = unscaled;
    }
}
