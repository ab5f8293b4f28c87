using System;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Engine.Backends;
using Raylib_cs;
using Native = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Opens the desktop window and hands back the raylib backends. Nothing here touches raylib
/// before <see cref="TryOpen"/> is called, so headless runs never load the native library.</summary>
public static class RaylibPlatform
{
    /// <summary>The window size a portrait game opens with: half the 1080 x 1920 reference.</summary>
    public const int DefaultWidth = 540;

    /// <summary>See <see cref="DefaultWidth"/>.</summary>
    public const int DefaultHeight = 960;

    /// <summary>The smallest size the user can shrink the window to.</summary>
    public const int MinimumWidth = 270;

    /// <summary>See <see cref="MinimumWidth"/>.</summary>
    public const int MinimumHeight = 480;

    /// <summary>The error when there is no display to open a window on.</summary>
    public const string NoDisplayMessage = "no display: run with --headless or under xvfb-run";

    /// <summary>The error when a display exists but raylib cannot open a window or a GL context on it.</summary>
    public const string WindowFailedMessage =
        "the window could not open: the display needs OpenGL 3.3 (on a server run under xvfb-run, or use --headless)";

    /// <summary>Opens a resizable <paramref name="width"/> x <paramref name="height"/> window titled
    /// "Simmer Line" at 60 frames per second. False with a one-line <paramref name="error"/> when there is no
    /// display, the display cannot give an OpenGL 3.3 context, the native library cannot load, or the window
    /// fails to open; never throws for those. Call it once, on the main thread.</summary>
    public static bool TryOpen(int width, int height, [NotNullWhen(true)] out EngineBackends? backends, out string? error) =>
        TryOpen(width, height, 0f, static _ => 4, out backends, out error);

    /// <summary>Opens the window as <see cref="TryOpen(int, int, out EngineBackends?, out string?)"/> does; while the
    /// window is wider than it is tall the game keeps a centred area of <paramref name="portraitAspect"/> (width over
    /// height, the window's full height) with black bars beside it, and reports that area as the screen. 0 or less
    /// keeps the whole window.</summary>
    public static bool TryOpen(int width, int height, float portraitAspect, [NotNullWhen(true)] out EngineBackends? backends, out string? error) =>
        TryOpen(width, height, portraitAspect, static _ => 4, out backends, out error);

    /// <summary><see cref="TryOpen(int, int, float, out EngineBackends?, out string?)"/>, asking for the multisampling
    /// <paramref name="samples"/> gives for the display: it hears whether the display renders on the CPU (false
    /// when the driver does not say) and answers the samples per pixel, 0 or 4 (the only count the window offers).
    /// The window's device is recorded in <see cref="GraphicsDevice"/>.</summary>
    public static bool TryOpen(int width, int height, float portraitAspect, Func<bool, int> samples, [NotNullWhen(true)] out EngineBackends? backends,
        out string? error)
    {
        ArgumentNullException.ThrowIfNull(samples);
        backends = null;
        if (width <= 0 || height <= 0)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"the window size must be positive, not {width} x {height}");
            return false;
        }
        error = CheckDisplay();
        if (error is not null) return false;
        try
        {
            var probed = GlxContextProbe.Renderer;
            bool multisample = samples(probed?.Software ?? false) >= 2;
            if (!OpenWindow(width, height, portraitAspect, multisample, out backends, out error)) return false;
            string name = RendererName() ?? probed?.Name ?? "";
            GraphicsDevice.Describe(name, probed?.Software ?? GraphicsDevice.NamesSoftwareRasterizer(name), multisample ? 4 : 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            error = "the raylib library could not load (" + FirstLine(e.Message) + "): reinstall the game, or run with --headless";
            return false;
        }
    }

    /// <summary>False on Linux and BSD when neither DISPLAY nor WAYLAND_DISPLAY is set; true elsewhere, where
    /// the desktop always has a display.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Null when a window can be tried; otherwise why not. On Linux the raylib build talks X11 only
    /// (XWayland on a Wayland desktop), and a failed raylib start crashes, so the X display is opened here first.</summary>
    private static string? CheckDisplay()
    {
        if (!HasDisplay()) return NoDisplayMessage;
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no X display: the window needs X11 (XWayland on a Wayland desktop); run with --headless or under xvfb-run";
        return X11DisplayProbe.Check(display);
    }

    // Kept out of line so the raylib types are only loaded once a window is really wanted.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool OpenWindow(int width, int height, float portraitAspect, bool multisample, [NotNullWhen(true)] out EngineBackends? backends,
        out string? error)
    {
        backends = null;
        // raylib's INFO lines (GL extensions, every texture) drown the game's own log.
        Native.SetTraceLogLevel(TraceLogLevel.Warning);
        Native.SetConfigFlags(multisample ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Native.InitWindow(width, height, RaylibWindowBackend.Title);
        if (!Native.IsWindowReady())
        {
            error = WindowFailedMessage;
            return false;
        }
        // Escape belongs to the game (back out of a popup), not to raylib's quit shortcut.
        Native.SetExitKey(KeyboardKey.Null);
        Native.SetWindowMinSize(MinimumWidth, MinimumHeight);
        // One texture cache for the window: the world renderer and the UI renderer draw from the same uploads.
        var textures = new RaylibTextureCache();
        var area = new RaylibContentArea(portraitAspect);
        area.Update(Native.GetScreenWidth(), Native.GetScreenHeight());
        var render = new RaylibRenderBackend(textures, area);
        var audio = RaylibAudioBackend.TryOpen();
        // GPU and sound resources go before the window and its context do.
        var window = new RaylibWindowBackend(area, () =>
        {
            audio.Close();
            render.Unload();
        });
        backends = new EngineBackends
        {
            Window = window,
            Render = render,
            Input = new RaylibInputBackend(area),
            UiRender = new RaylibUiRenderBackend(textures, area),
            Audio = audio,
        };
        error = null;
        return true;
    }

    // The driver's name for the renderer of the current context, from the system's OpenGL library.
    private static unsafe string? RendererName()
    {
        const int GlRenderer = 0x1F01;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out IntPtr gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out IntPtr export)) return null;
        var text = ((delegate* unmanaged<int, byte*>)export)(GlRenderer);
        return text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
