namespace Engine.Animation;

public enum AnimatorParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,

    /// <summary>A bool that a transition using it clears again.</summary>
    Trigger = 9,
}
