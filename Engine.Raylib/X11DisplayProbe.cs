using System;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Checks, before raylib starts, that the X display opens and can give the OpenGL context raylib
/// needs. raylib's start does not stop when its window fails: it carries on and crashes the process, so
/// every failure we can see coming is caught here, with a message that says what to do.</summary>
internal static unsafe class X11DisplayProbe
{
    /// <summary>Null when a window can open on <paramref name="display"/>; otherwise a one-line error.</summary>
    public static string? Check(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return "no display: the X11 library (libX11.so.6) is missing; install libx11-6, or run with --headless";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr openExport)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr closeExport)
            || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out IntPtr queryExport))
            return "no display: libX11.so.6 lacks XOpenDisplay; reinstall libx11-6, or run with --headless";

        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)openExport;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)closeExport;
        var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)queryExport;

        // A null name makes Xlib read DISPLAY itself, exactly as raylib will.
        IntPtr connection = openDisplay(null);
        if (connection == IntPtr.Zero)
            return "no display: cannot open the X display \"" + display + "\" (is the X server running?); run with --headless or under xvfb-run";
        try
        {
            int opcode, firstEvent, firstError;
            fixed (byte* glx = "GLX\0"u8)
            {
                if (queryExtension(connection, glx, &opcode, &firstEvent, &firstError) == 0)
                    return "the X display \"" + display + "\" has no OpenGL (no GLX extension); run with --headless or under xvfb-run";
            }
            return GlxContextProbe.Check(x11, connection, display);
        }
        finally
        {
            closeDisplay(connection);
        }
    }
}
