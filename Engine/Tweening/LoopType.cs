namespace Engine.Tweening;

/// <summary>What a tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart = 0,

    /// <summary>Plays backwards, then forwards again, alternating (the ease is mirrored on the way back).</summary>
    Yoyo = 1,

    /// <summary>Plays again from where the last loop ended, adding the change each loop. Sequences treat it as
    /// <see cref="Restart"/>.</summary>
    Incremental = 2,
}
