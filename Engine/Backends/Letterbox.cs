using System;

namespace Engine.Backends;

/// <summary>The letterbox rule of a game laid out in portrait: in a window wider than it is tall the game keeps a
/// centred area of its portrait shape, the window's full height, with bars beside it; in any other window it keeps
/// the whole window. Window backends report the area's size as the screen.</summary>
public static class Letterbox
{
    /// <summary>The game's area in a <paramref name="windowWidth"/> x <paramref name="windowHeight"/> window (pixels):
    /// its left edge and its width; its height is the window's. A <paramref name="portraitAspect"/> (width over
    /// height) of 0 or less keeps the whole window; sizes below 1 count as 1.</summary>
    public static (int X, int Width) Area(int windowWidth, int windowHeight, float portraitAspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (!(portraitAspect > 0f) || windowWidth <= windowHeight) return (0, windowWidth);
        int width = Math.Clamp((int)MathF.Round(windowHeight * portraitAspect), 1, windowWidth);
        return ((windowWidth - width) / 2, width);
    }
}
