namespace SimmerLine.UI;

/// <summary>How a <see cref="ButtonAnimation"/> answers a tap: at once, or after its press animation.</summary>
public enum ButtonType
{
    Static = 0,
    Animation = 1,
}
