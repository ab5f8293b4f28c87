using System;

namespace Engine.Rendering;

/// <summary>What draws the window: the renderer's name, whether it rasterizes on the CPU (Mesa's llvmpipe under a
/// virtual display, for one) and the window's multisampling. The window's backend fills it in when it opens; it
/// stays through engine resets. Headless runs have no device: an empty name, not software, no samples.</summary>
public static class GraphicsDevice
{
    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "gdi generic", "basic render driver"];

    /// <summary>The renderer's name as the driver gives it ("" when unknown or headless).</summary>
    public static string Name { get; private set; } = "";

    /// <summary>True when the renderer rasterizes on the CPU.</summary>
    public static bool IsSoftwareRasterizer { get; private set; }

    /// <summary>Samples per pixel of the window (0: no multisampling).</summary>
    public static int MultisampleCount { get; private set; }

    /// <summary>Records the device of the window that opened.</summary>
    public static void Describe(string name, bool software, int multisampleCount)
    {
        Name = name ?? "";
        IsSoftwareRasterizer = software;
        MultisampleCount = Math.Max(0, multisampleCount);
    }

    /// <summary>True when <paramref name="rendererName"/> names a known CPU rasterizer.</summary>
    public static bool NamesSoftwareRasterizer(string? rendererName)
    {
        if (string.IsNullOrEmpty(rendererName)) return false;
        foreach (var n in SoftwareNames)
            if (rendererName.Contains(n, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
