namespace Engine.UI;

/// <summary>How a canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Covers the screen at a distance in front of a camera (drawn over the world here too).</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rect in the world, seen through a camera.</summary>
    WorldSpace = 2,
}
