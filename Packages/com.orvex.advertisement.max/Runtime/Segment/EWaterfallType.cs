namespace Orvex.Advertisement.Max;

/// <summary>A price tier of the mediation. The floor table's columns are, in order, <see cref="Default"/>,
/// <see cref="Default1"/> and <see cref="Wf1"/> to <see cref="Wf6"/>.</summary>
public enum EWaterfallType
{
    None = 0,
    Default = 1,
    Default1 = 2,
    Wf1 = 10,
    Wf2 = 11,
    Wf3 = 12,
    Wf4 = 13,
    Wf5 = 14,
    Wf6 = 15,
}
