namespace _Core.TweenAnimation.Feedbacks;

/// <summary>How a shake step picks its points.</summary>
public enum ShakeRandomnessMode
{
    /// <summary>Random points within the randomness angle.</summary>
    Full = 0,

    /// <summary>Points that alternate more evenly around the start.</summary>
    Harmonic = 1,
}
