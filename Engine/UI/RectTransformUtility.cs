using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>Conversions between world points, screen points (pixels, origin bottom left, y up) and points local
/// to a rect. With no camera (an overlay canvas) world units are screen pixels.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point of a world point; with no camera, the world point's x and y.</summary>
    public static Vector2 WorldToScreenPoint(object? camera, Vector3 world) => new(world.X, world.Y);

    /// <summary>The point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>, in the rect's local
    /// units; false when the screen ray misses the plane (seen edge-on).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point of <paramref name="rect"/>'s plane under <paramref name="screenPoint"/>.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector3 worldPoint)
    {
        // Without a camera the screen is the world's z = const plane seen straight on: intersect the line through
        // the screen point along z with the rect's plane.
        var origin = new Vector3(screenPoint.X, screenPoint.Y, -1e5f);
        var dir = Vector3.UnitZ;
        var normal = Vector3.Normalize(rect.TransformDirection(Vector3.UnitZ));
        var p0 = rect.Position;
        float denom = Vector3.Dot(normal, dir);
        if (MathF.Abs(denom) < 1e-6f)
        {
            worldPoint = default;
            return false;
        }
        float t = Vector3.Dot(p0 - origin, normal) / denom;
        worldPoint = origin + dir * t;
        return true;
    }

    /// <summary>True when <paramref name="screenPoint"/> lies inside <paramref name="rect"/>.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, object? camera = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local)) return false;
        var r = rect.Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>The screen rectangle that bounds <paramref name="rect"/>'s four corners.</summary>
    public static Rect ScreenBounds(RectTransform rect, object? camera = null)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = WorldToScreenPoint(camera, corners[i]);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>A window pixel position (origin top left, y down, as the input reports it) as a screen point.</summary>
    public static Vector2 WindowToScreen(Vector2 window) => new(window.X, Runtime.Screen.Height - window.Y);

    /// <summary>A screen point as a window pixel position (origin top left, y down).</summary>
    public static Vector2 ScreenToWindow(Vector2 screen) => new(screen.X, Runtime.Screen.Height - screen.Y);
}
