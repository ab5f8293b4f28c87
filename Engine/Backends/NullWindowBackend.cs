namespace Engine.Backends;

/// <summary>A window that does not exist: headless runs and tests.</summary>
public sealed class NullWindowBackend : IWindowBackend
{
    public NullWindowBackend(int width = 1080, int height = 1920)
    {
        Width = width;
        Height = height;
    }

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
