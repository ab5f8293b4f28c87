using System.Numerics;
using Engine.Maths;

namespace Engine.Gui;

/// <summary>Immediate-mode drawing for components' OnGui: boxes and labels in GUI coordinates, which
/// <see cref="Matrix"/> maps to window pixels. Calls outside the render phase draw nothing.</summary>
public static partial class Gui
{
    static Gui() => Core.StaticReset.Register(static () => Matrix = Matrix3x2.Identity);

    /// <summary>Maps GUI coordinates to window pixels (origin top left, y down).</summary>
    public static Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>A matrix that fits a <paramref name="width"/> x <paramref name="height"/> layout into the window,
    /// centred, keeping its aspect.</summary>
    public static Matrix3x2 FitToWindow(float width, float height)
    {
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        float s = System.MathF.Min(w / width, h / height);
        return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation((w - width * s) * 0.5f, (h - height * s) * 0.5f);
    }

    private static Backends.IRenderBackend? Render => EngineHost.Current?.Backends.Render;

    public static void Box(Rect rect, Color color)
    {
        var r = Render;
        if (r is null) return;
        r.DrawRectangle(ToWindow(rect), color);
    }

    /// <summary>Draws <paramref name="text"/> of <paramref name="size"/> GUI units, centred in <paramref name="rect"/>.</summary>
    public static void LabelCentered(Rect rect, string text, float size, Color color)
    {
        var r = Render;
        if (r is null) return;
        var win = ToWindow(rect);
        float scale = Matrix.M11;
        float px = size * scale;
        float width = r.MeasureText(text, px);
        r.DrawText(text, new Vector2(win.X + (win.Width - width) * 0.5f, win.Y + (win.Height - px) * 0.5f), px, color);
    }

    public static Rect ToWindow(Rect rect)
    {
        var m = Matrix;
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), m);
        var b = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), m);
        return Rect.MinMax(System.MathF.Min(a.X, b.X), System.MathF.Min(a.Y, b.Y), System.MathF.Max(a.X, b.X), System.MathF.Max(a.Y, b.Y));
    }
}
