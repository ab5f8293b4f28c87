namespace SimmerLine.UI;

/// <summary>What a <see cref="UIAnimation"/> does when its group shows or hides.</summary>
public enum AnimationUIType
{
    FadeOnly = 0,
    MoveOnly = 1,
    PunchScale = 2,
    FadeAndMove = 3,
}
