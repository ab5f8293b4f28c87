namespace SimmerLine.UI;

/// <summary>Whether a <see cref="UIAnimation"/> takes its group's play time or its own.</summary>
public enum Duration
{
    Default = 0,
    Custom = 1,
}
