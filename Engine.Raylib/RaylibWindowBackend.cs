using System;
using System.IO;
using Engine.Backends;
using Engine.Logging;
using Engine.Timing;
using Native = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The desktop window, opened by <see cref="RaylibPlatform.TryOpen"/>. Size, density, focus and
/// minimise state are sampled once per frame in <see cref="PollEvents"/> so they stay fixed during a frame.</summary>
public sealed class RaylibWindowBackend : IWindowBackend
{
    /// <summary>The window's title bar text.</summary>
    public const string Title = "Simmer Line";

    /// <summary>Frames per second when <see cref="Time.TargetFrameRate"/> leaves it to the backend.</summary>
    public const int DefaultFrameRate = 60;

    private bool _open = true;
    private bool _closeRequested;
    private int _appliedFrameRate;
    private readonly Action? _beforeClose;

    /// <summary>Created by <see cref="RaylibPlatform.TryOpen"/> once raylib reports the window ready.</summary>
    private readonly RaylibContentArea _area;

    internal RaylibWindowBackend(RaylibContentArea area, Action? beforeClose = null)
    {
        _area = area;
        _beforeClose = beforeClose;
        ApplyFrameRate();
        Sample();
    }

    /// <summary>Window width in screen pixels, as of the start of the frame.</summary>
    public int Width { get; private set; }

    /// <summary>Window height in screen pixels, as of the start of the frame.</summary>
    public int Height { get; private set; }

    /// <summary>96 times the display's content scale.</summary>
    public float Dpi { get; private set; } = 96f;

    /// <summary>True once the close button was pressed (read live, then latched) or the window was closed.</summary>
    public bool CloseRequested
    {
        get
        {
            if (!_closeRequested && _open && Native.WindowShouldClose()) _closeRequested = true;
            return _closeRequested;
        }
    }

    /// <summary>True while the window has the keyboard focus, as of the start of the frame.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>True while the window is minimised (the host pauses the game), as of the start of the frame.</summary>
    public bool IsMinimized { get; private set; }

    /// <summary>Samples the window state. raylib pumps the events itself at the end of each frame; pumping
    /// again here would swallow this frame's key and button presses.</summary>
    public void PollEvents()
    {
        if (!_open) return;
        ApplyFrameRate();
        Sample();
    }

    /// <summary>Writes the last presented frame to <paramref name="path"/> as PNG, through a temporary file
    /// in the same folder so a failed write never leaves half a picture. False (with the cause logged)
    /// when the window is closed or the file cannot be written.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!_open)
        {
            Log.Error("No screenshot: the window is already closed. Save it before shutting the host down.");
            return false;
        }

        string target;
        string partial;
        try
        {
            target = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(target);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // raylib picks the format from the last extension, so the temporary name ends in .png too.
            partial = target + ".partial.png";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("No screenshot: the folder for " + path + " cannot be created (" + e.Message + ").");
            return false;
        }

        var image = Native.LoadImageFromScreen();
        bool exported;
        try
        {
            exported = Native.IsImageValid(image) && Native.ExportImage(image, partial);
        }
        finally
        {
            Native.UnloadImage(image);
        }

        try
        {
            if (!exported)
            {
                Log.Error("No screenshot: raylib could not write " + partial + ". Check that the folder is writable.");
                if (File.Exists(partial)) File.Delete(partial);
                return false;
            }
            File.Move(partial, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("No screenshot: " + target + " cannot be written (" + e.Message + ").");
            return false;
        }
    }

    /// <summary>Frees the GPU and sound resources, then closes the window and its OpenGL context; later calls do nothing.</summary>
    public void Close()
    {
        if (!_open) return;
        _open = false;
        _closeRequested = true;
        try
        {
            _beforeClose?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        Native.CloseWindow();
    }

    private void Sample()
    {
        _area.Update(Native.GetScreenWidth(), Native.GetScreenHeight());
        Width = _area.Width;
        Height = _area.Height;
        float scale = Native.GetWindowScaleDPI().X;
        Dpi = scale > 0f ? scale * 96f : 96f;
        IsFocused = Native.IsWindowFocused();
        IsMinimized = Native.IsWindowMinimized();
    }

    private void ApplyFrameRate()
    {
        int rate = Time.TargetFrameRate > 0 ? Time.TargetFrameRate : DefaultFrameRate;
        if (rate == _appliedFrameRate) return;
        Native.SetTargetFPS(rate);
        _appliedFrameRate = rate;
    }
}
