namespace Orvex.Advertisement.Max;

/// <summary>A format provider of a strategy: whether it has an ad ready, and its units for the debugger console.</summary>
public interface IAdsUnitProvider
{
    bool IsReady { get; }

    AdUnit[] AllIds { get; }
}
