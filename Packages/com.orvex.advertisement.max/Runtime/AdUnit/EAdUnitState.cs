namespace Orvex.Advertisement.Max;

/// <summary>The last step an ad unit reached. <see cref="Hidden"/> is never entered: a closed ad stays
/// <see cref="Displayed"/> until its unit loads again.</summary>
public enum EAdUnitState
{
    None = 0,
    Loading = 1,
    Loaded = 2,
    LoadFailed = 3,
    Showing = 4,
    Displayed = 5,
    DisplayFailed = 6,
    Hidden = 7,
}
