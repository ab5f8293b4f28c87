namespace Engine.Backends;

/// <summary>The window the game runs in. The null backend has a fixed size and never closes by itself.</summary>
public interface IWindowBackend
{
    /// <summary>Window size in pixels.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>Pixels per inch of the display (96 on a desktop with no better answer).</summary>
    float Dpi { get; }

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    bool IsFocused { get; }
    bool IsMinimized { get; }

    /// <summary>Pumps window events; called once at the start of every frame.</summary>
    void PollEvents();

    /// <summary>Saves what the window shows as a PNG file; false when it cannot.</summary>
    bool SaveScreenshot(string path);

    void Close();
}
