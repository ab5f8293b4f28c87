namespace Orvex;

/// <summary>The SDK's log levels. A message passes when the current level is at least its own.</summary>
public enum ELogLevel
{
    Error = 0,
    Warning = 1,
    Info = 2,
    Silly = 3,
}
