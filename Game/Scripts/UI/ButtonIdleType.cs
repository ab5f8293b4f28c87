namespace SimmerLine.UI;

/// <summary>Whether a <see cref="ButtonAnimation"/> has an idle animator to pause while it is pressed.</summary>
public enum ButtonIdleType
{
    Manual = 0,
    Animator = 1,
}
