using Engine.Core;

namespace IKinet.Utility;

/// <summary>The clone mode every reference clone reads. Starts as <see cref="CloneMode.Normal"/>; an engine
/// reset puts it back.</summary>
public static class CloneContext
{
    private static CloneMode _currentMode = CloneMode.Normal;

    static CloneContext() => StaticReset.Register(Reset);

    public static CloneMode CurrentMode
    {
        get => _currentMode;
        set => _currentMode = value;
    }

    public static void Reset() => _currentMode = CloneMode.Normal;
}
