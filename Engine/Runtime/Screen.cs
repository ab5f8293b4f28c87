using Engine.Maths;

namespace Engine.Runtime;

/// <summary>The window's size and density. Tests set the size through the null window backend.</summary>
public static class Screen
{
    public static int Width => EngineHost.Current?.Backends.Window.Width ?? 1080;

    public static int Height => EngineHost.Current?.Backends.Window.Height ?? 1920;

    public static float Dpi => EngineHost.Current?.Backends.Window.Dpi ?? 96f;

    /// <summary>The part of the screen not covered by notches or bars: the whole window on the desktop.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);
}
