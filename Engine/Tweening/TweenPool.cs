namespace Engine.Tweening;

/// <summary>The pool tweens and sequences come from. Each host start makes a pool of 256 slots; running dry doubles
/// it and warns once. Reserve what the game needs in a <see cref="Startup.StartupPhase.BeforeFirstScene"/> hook (the
/// earliest phase runs before the host's pool exists) so play never allocates.</summary>
/// <example><code>TweenPool.Reserve(4096); // in the first-scene hook</code></example>
public static class TweenPool
{
    /// <summary>Makes sure at least <paramref name="capacity"/> slots exist (in use or free).</summary>
    public static void Reserve(int capacity) => TweenRunner.Current.Pool.Reserve(capacity);

    /// <summary>Slots made so far, in use or free.</summary>
    public static int Capacity => TweenRunner.Current.Pool.Capacity;

    /// <summary>Free slots. Each tween, sequence and sequence callback holds one until it dies.</summary>
    public static int Available => TweenRunner.Current.Pool.Available;

    /// <summary>Tweens and sequences alive at the top level (not counting those inside sequences).</summary>
    public static int ActiveCount => TweenRunner.Current.ActiveCount;
}
