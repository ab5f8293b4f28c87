namespace Engine.Animation;

/// <summary>Where a layer is: its state, time and length.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    internal AnimatorState? State { get; }

    /// <summary>Plays so far over the clip's length: 0.5 halfway, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime { get; }

    /// <summary>The clip's length in seconds at speed 1.</summary>
    public float Length => State?.Length ?? 0f;

    public float Speed { get; }

    public int ShortNameHash => State?.NameHash ?? 0;

    public bool Loop => State?.Clip?.Loop ?? false;

    public bool IsName(string name) => State is not null && State.Name == name;

    public bool IsTag(string tag) => State is not null && State.Tag == tag;
}
