/*
 * Holds the log texts of the tweening code as constants, and as methods where a text needs a name
 * or number from the caller. Constants cost nothing to pass, while the methods build a new string
 * on each call, so call them only when the line will be logged. TweenSlotPool logs PoolGrew, and
 * TweenRunner logs ControlWhileRendering.
 */
namespace Engine.Tweening;

/// <summary>Every message the tweening library logs, in one place. Each says what happened, the likely cause and
/// the fix.</summary>
internal static class TweenMessages
{
    public static string NullTarget(string factory) =>
        "Tween." + factory + " was given a null target, so no tween was made. A scene reference is probably not " +
        "wired; check the field, or skip the call when the object is optional.";

    /// <summary>
    /// Both sizes are slot counts, and the new size is also the suggested Reserve argument: a pool
    /// of 256 that runs dry reports 256 and 512, and advises Reserve(512).
    /// </summary>
    public static string PoolGrew(int from, int to) =>
        "The tween pool ran dry at " + from + " tweens and grew to " + to + ". Growing allocates during play; " +
        "call TweenPool.Reserve(" + to + ") in a start-up hook to reserve that many at start.";

    public const string ControlInSequence =
        "A tween inside a sequence cannot be controlled on its own (its sequence plays it). Control the sequence " +
        "instead, or keep the tween out of the sequence.";

    public const string AddToSequenceTwice =
        "This tween is already in a sequence, or already started playing, so it cannot be added to a sequence. " +
        "Add a tween in the frame it is made, before it plays, and to one sequence only.";

    public const string AddDeadToSequence =
        "A dead tween handle (killed, completed or never made) was added to a sequence; nothing was added. Make " +
        "the tween in the same frame, just before adding it.";

    public const string ChangeStartedSequence =
        "A sequence cannot change after it started playing, or once it is nested in another sequence. Build the " +
        "whole sequence in the frame you create it.";

    public const string SequenceIntoItself =
        "A sequence cannot contain itself; nothing was added.";

    /// <summary>
    /// TweenSlot.TotalDuration is infinite while Loops is negative, so such a child has no end
    /// time.
    /// </summary>
    public const string InfiniteLoopsInSequence =
        "A tween with endless loops (-1) inside a sequence would never let the sequence end; it plays once. Loop " +
        "the sequence instead.";

    /// <summary>
    /// Speed needs a distance, and TweenSlot.Distance reads the start value, which is known only
    /// once the delay has ended.
    /// </summary>
    public const string SpeedBasedInSequence =
        "Speed-based timing is ignored inside a sequence, which needs each duration when it is built; the value " +
        "is read as seconds. Give the duration in seconds.";

    public const string ChangeAfterStart =
        "This setting cannot change once a tween started or joined a sequence; it was ignored. Set it in the frame " +
        "the tween is made.";

    public const string FromNotSupported =
        "From applies to plain value tweens only (not to punch, shake, path, jump or axis-add rotations); it was " +
        "ignored.";

    public const string FromWrongType =
        "From was given a value of another type than the tween animates; it was ignored. Pass a value of the " +
        "tween's own type.";

    /// <summary>
    /// Logged by TweenRunner.Rewind and Restart while Rendering is set; Complete and a completing
    /// Kill are put off then too, but without a log line.
    /// </summary>
    public const string ControlWhileRendering =
        "A tween was told to rewind or restart from one of its own callbacks; it does so after this frame's update.";
}
