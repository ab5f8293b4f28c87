namespace Engine.Animation;

/// <summary>A named moment in a clip, delivered to <see cref="IAnimationEventReceiver"/> components on the
/// animator's object (and to <see cref="Animator.EventRaised"/>) when playback passes its time.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    public string FunctionName { get; set; }

    public string StringParameter { get; set; } = "";

    public float FloatParameter { get; set; }

    public int IntParameter { get; set; }
}
