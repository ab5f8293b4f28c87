using System;

namespace Engine.Backends;

/// <summary>A window that does not exist: headless runs and tests.</summary>
public sealed class NullWindowBackend : IWindowBackend
{
    public NullWindowBackend(int width = 1080, int height = 1920)
    {
        Width = width;
        Height = height;
    }

    /// <summary>The screen a letterboxing window of <paramref name="windowWidth"/> x <paramref name="windowHeight"/>
    /// pixels reports for a game of <paramref name="portraitAspect"/> (<see cref="Letterbox"/>): its area's size.</summary>
    public static NullWindowBackend Letterboxed(int windowWidth, int windowHeight, float portraitAspect) =>
        new(Letterbox.Area(windowWidth, windowHeight, portraitAspect).Width, Math.Max(1, windowHeight));

    public int Width { get; set; }
    public int Height { get; set; }
    public float Dpi { get; set; } = 96f;
    public bool CloseRequested { get; set; }
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }

    public void PollEvents() { }

    public bool SaveScreenshot(string path) => false;

    public void Close() => CloseRequested = true;
}
