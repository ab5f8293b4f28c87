using Engine.Maths;

namespace Engine.Runtime;

/// <summary>The window's size and density. Tests set the size through the null window backend.</summary>
public static class Screen
{
    public static int Width => EngineHost.Current?.Backends.Window.Width ?? 1080;

    public static int Height => EngineHost.Current?.Backends.Window.Height ?? 1920;

    public static float Dpi => EngineHost.Current?.Backends.Window.Dpi ?? 96f;

    static Screen() => Core.StaticReset.Register(static () => SafeAreaOverride = null);

    /// <summary>The part of the screen not covered by notches or bars: the whole window on the desktop, or
    /// <see cref="SafeAreaOverride"/> when set (tests, a simulated notch).</summary>
    public static Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, Width, Height);

    /// <summary>Replaces the safe area until the next engine reset; null gives the whole window back.</summary>
    public static Rect? SafeAreaOverride { get; set; }
}
