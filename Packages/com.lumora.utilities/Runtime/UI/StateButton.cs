namespace Lumora.UI;

/// <summary>The look an <see cref="ExtButton"/> shows.</summary>
public enum StateButton
{
    Normal = 0,
    Pressed = 1,
    Disabled = 2,
}
