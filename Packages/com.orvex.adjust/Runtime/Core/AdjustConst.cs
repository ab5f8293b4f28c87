namespace Orvex.Adjust;

/// <summary>Fixed texts of the attribution wrapper.</summary>
public static class AdjustConst
{
    /// <summary>The tag of the wrapper's log lines.</summary>
    public const string DEBUG_TAG = "Adjust";
}
