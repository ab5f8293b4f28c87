namespace SimmerLine.Monetization;

/// <summary>Designer tag of a reward kind; the game does not read it.</summary>
public enum CollectCustom
{
    Default = 0,
    Custom = 1,
}
