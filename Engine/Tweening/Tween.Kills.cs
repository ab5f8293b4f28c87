namespace Engine.Tweening;

public readonly partial struct Tween
{
    /// <summary>Kills every top-level tween and sequence with this id (a tween inside a sequence goes with its
    /// sequence); with <paramref name="complete"/> each first jumps to its end. Returns how many were killed.</summary>
    public static int KillById(int id, bool complete = false) => TweenRunner.Current.KillMatching(TweenId.Of(id), null, false, complete);

    /// <inheritdoc cref="KillById(int, bool)"/>
    public static int KillById(string id, bool complete = false) => TweenRunner.Current.KillMatching(TweenId.Of(id), null, false, complete);

    /// <inheritdoc cref="KillById(int, bool)"/>
    public static int KillById(object id, bool complete = false) => TweenRunner.Current.KillMatching(TweenId.Of(id), null, false, complete);

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/> (the component a shortcut
    /// animates, or what <see cref="SetTarget"/> set). Returns how many were killed.</summary>
    public static int KillByTarget(object target, bool complete = false) =>
        target is null ? 0 : TweenRunner.Current.KillMatching(default, target, false, complete);

    /// <summary>Kills every tween and sequence. Returns how many were killed.</summary>
    public static int KillAll(bool complete = false) => TweenRunner.Current.KillMatching(default, null, true, complete);

    /// <summary>How many top-level tweens alive have this id.</summary>
    public static int CountById(object id) => TweenRunner.Current.CountMatching(TweenId.Of(id), null);

    /// <summary>How many top-level tweens alive have this target.</summary>
    public static int CountByTarget(object target) => target is null ? 0 : TweenRunner.Current.CountMatching(default, target);
}
