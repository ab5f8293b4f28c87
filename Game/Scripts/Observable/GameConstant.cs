using SimmerLine;

namespace Simmerline;

/// <summary>Game-wide values.</summary>
public static class GameConstant
{
    /// <summary>The current 1-based level, starting at 1.</summary>
    public static readonly IntObservable CurrentLevel = new(1);
}
