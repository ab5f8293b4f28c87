namespace Platform.Attribution;

/// <summary>How much the attribution service writes to the log: everything from the level up.</summary>
public enum AttributionLogLevel
{
    Verbose = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
    Suppress = 4,
}
