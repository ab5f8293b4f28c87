using System;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Tries, on an open X display, the OpenGL 3.3 core context raylib will ask for, and destroys it
/// again. raylib does not survive that request failing (a driver or a virtual display with an older OpenGL),
/// so we ask first. X errors during the try are caught instead of ending the process.</summary>
internal static unsafe class GlxContextProbe
{
    private const int GlxXRenderable = 0x8012;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x1;
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 0x1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 0x1;

    private const int GlxRendererDeviceIdMesa = 0x8184;
    private const int GlxRendererAcceleratedMesa = 0x8186;

    [ThreadStatic] private static bool _xErrorSeen;

    /// <summary>What the display's OpenGL renders with, read by the last successful <see cref="Check"/> where the
    /// driver tells (Mesa's renderer query); null otherwise.</summary>
    public static (string Name, bool Software)? Renderer { get; private set; }

    /// <summary>Null when a 3.3 core context can be made on <paramref name="connection"/>; otherwise why not.</summary>
    public static string? Check(IntPtr x11, IntPtr connection, string display)
    {
        Renderer = null;
        // GLFW looks for the GLX library under these names, in this order.
        if (!NativeLibrary.TryLoad("libGLX.so.0", out IntPtr gl) && !NativeLibrary.TryLoad("libGL.so.1", out gl))
            return "OpenGL is not installed (no libGL.so.1); install libgl1 and libgl1-mesa-dri, or run with --headless";

        if (!TryExport(x11, "XDefaultScreen", out var defaultScreenExport)
            || !TryExport(x11, "XSync", out var syncExport)
            || !TryExport(x11, "XFree", out var freeExport)
            || !TryExport(x11, "XSetErrorHandler", out var setHandlerExport)
            || !TryExport(gl, "glXQueryExtensionsString", out var extensionsExport)
            || !TryExport(gl, "glXChooseFBConfig", out var chooseExport)
            || !TryExport(gl, "glXGetProcAddressARB", out var procAddressExport)
            || !TryExport(gl, "glXDestroyContext", out var destroyExport))
            return "the OpenGL library lacks GLX functions; reinstall libgl1, or run with --headless";

        var defaultScreen = (delegate* unmanaged<IntPtr, int>)defaultScreenExport;
        var sync = (delegate* unmanaged<IntPtr, int, int>)syncExport;
        var free = (delegate* unmanaged<void*, int>)freeExport;
        var setErrorHandler = (delegate* unmanaged<IntPtr, IntPtr>)setHandlerExport;
        var queryExtensions = (delegate* unmanaged<IntPtr, int, byte*>)extensionsExport;
        var chooseConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)chooseExport;
        var procAddress = (delegate* unmanaged<byte*, IntPtr>)procAddressExport;
        var destroyContext = (delegate* unmanaged<IntPtr, IntPtr, void>)destroyExport;

        string needsNewer = "the X display \"" + display + "\" offers no OpenGL 3.3 core context; update the graphics driver "
            + "(or Mesa), or run with --headless";
        int screen = defaultScreen(connection);
        string? extensions = Marshal.PtrToStringUTF8((IntPtr)queryExtensions(connection, screen));
        if (extensions is null || !HasExtension(extensions, "GLX_ARB_create_context")
            || !HasExtension(extensions, "GLX_ARB_create_context_profile"))
            return needsNewer;

        Renderer = QueryRenderer(connection, screen, extensions, procAddress);

        int* configAttributes = stackalloc int[]
        {
            GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0,
        };
        int count = 0;
        IntPtr* configs = chooseConfig(connection, screen, configAttributes, &count);
        if (configs == null || count == 0)
        {
            if (configs != null) free(configs);
            return "the X display \"" + display + "\" has no double-buffered RGBA OpenGL visual; run with --headless or under xvfb-run";
        }

        IntPtr createContext;
        fixed (byte* name = "glXCreateContextAttribsARB\0"u8) createContext = procAddress(name);
        if (createContext == IntPtr.Zero)
        {
            free(configs);
            return needsNewer;
        }

        int* contextAttributes = stackalloc int[]
        {
            GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0,
        };
        _xErrorSeen = false;
        IntPtr previousHandler = setErrorHandler((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnXError);
        IntPtr context;
        try
        {
            context = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)createContext)(
                connection, configs[0], IntPtr.Zero, 1, contextAttributes);
            sync(connection, 0);
            if (context != IntPtr.Zero)
            {
                destroyContext(connection, context);
                sync(connection, 0);
            }
        }
        finally
        {
            setErrorHandler(previousHandler);
            free(configs);
        }
        return context == IntPtr.Zero || _xErrorSeen ? needsNewer : null;
    }

    // Mesa answers, before any context exists, which renderer the screen uses and whether it is hardware
    // accelerated; other drivers do not offer the query, and then nothing is known here.
    private static (string Name, bool Software)? QueryRenderer(IntPtr connection, int screen, string extensions,
        delegate* unmanaged<byte*, IntPtr> procAddress)
    {
        if (!HasExtension(extensions, "GLX_MESA_query_renderer")) return null;
        IntPtr integerQuery, stringQuery;
        fixed (byte* name = "glXQueryRendererIntegerMESA\0"u8) integerQuery = procAddress(name);
        fixed (byte* name = "glXQueryRendererStringMESA\0"u8) stringQuery = procAddress(name);
        if (integerQuery == IntPtr.Zero || stringQuery == IntPtr.Zero) return null;
        uint accelerated = 1;
        if (((delegate* unmanaged<IntPtr, int, int, int, uint*, int>)integerQuery)(connection, screen, 0, GlxRendererAcceleratedMesa, &accelerated) == 0)
            return null;
        string device = Marshal.PtrToStringUTF8((IntPtr)((delegate* unmanaged<IntPtr, int, int, int, byte*>)stringQuery)(
            connection, screen, 0, GlxRendererDeviceIdMesa)) ?? "";
        return (device, accelerated == 0);
    }

    // Xlib's default handler ends the process on any error; during the probe an error only means "no".
    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        _xErrorSeen = true;
        return 0;
    }

    private static bool TryExport(IntPtr library, string name, out IntPtr address) =>
        NativeLibrary.TryGetExport(library, name, out address);

    private static bool HasExtension(string extensions, string name)
    {
        foreach (var part in extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (string.Equals(part, name, StringComparison.Ordinal)) return true;
        return false;
    }
}
