using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Maths;

namespace Engine.Gui;

/// <summary>Places immediate-mode controls one after another: inside an area (with the window background),
/// top to bottom in vertical groups and left to right in horizontal ones. In a vertical group a control without a
/// width takes the group's width; in a horizontal one it takes its content's width. Widths and heights of 0 mean
/// "as needed". Every Begin needs its End in the same OnGui.</summary>
public static class GuiLayout
{
    private struct Group
    {
        public bool Horizontal;
        public float X, Y;
        public float Width;
        public float CursorX, CursorY;
        public float Extent; // the widest (vertical) or tallest (horizontal) item
    }

    private static readonly List<Group> Groups = new();

    /// <summary>The gap between consecutive controls, in GUI units.</summary>
    public static float Spacing { get; set; } = 6f;

    internal static void Clear() => Groups.Clear();

    /// <summary>Starts an area at <paramref name="rect"/> in the skin's window style (or <paramref name="style"/>).</summary>
    public static void BeginArea(Rect rect, GuiStyle? style = null)
    {
        style ??= Gui.Skin.Window;
        Gui.DrawBox(rect, style.Background);
        float x = rect.X + style.PaddingLeft, y = rect.Y + style.PaddingTop;
        Groups.Add(new Group { X = x, Y = y, CursorX = x, CursorY = y, Width = rect.Width - style.PaddingLeft - style.PaddingRight });
    }

    public static void EndArea()
    {
        if (Groups.Count > 0) Groups.RemoveAt(Groups.Count - 1);
    }

    public static void BeginHorizontal()
    {
        var at = Reserve(0f, 0f, peek: true);
        var parent = Groups.Count > 0 ? Groups[^1] : default;
        float width = parent.Horizontal ? 0f : parent.Width;
        Groups.Add(new Group { Horizontal = true, X = at.X, Y = at.Y, CursorX = at.X, CursorY = at.Y, Width = width });
    }

    public static void EndHorizontal() => EndGroup();

    public static void BeginVertical(float width = 0f)
    {
        var at = Reserve(0f, 0f, peek: true);
        var parent = Groups.Count > 0 ? Groups[^1] : default;
        if (width <= 0f) width = parent.Horizontal ? MathF.Max(0f, parent.Width - (at.X - parent.X)) : parent.Width;
        Groups.Add(new Group { X = at.X, Y = at.Y, CursorX = at.X, CursorY = at.Y, Width = width });
    }

    public static void EndVertical() => EndGroup();

    private static void EndGroup()
    {
        if (Groups.Count == 0) return;
        var g = Groups[^1];
        Groups.RemoveAt(Groups.Count - 1);
        float w = g.Horizontal ? g.CursorX - g.X - (g.CursorX > g.X ? Spacing : 0f) : g.Extent;
        float h = g.Horizontal ? g.Extent : g.CursorY - g.Y - (g.CursorY > g.Y ? Spacing : 0f);
        Reserve(w, h, peek: false);
    }

    /// <summary>Empty space along the group's direction.</summary>
    public static void Space(float pixels)
    {
        if (Groups.Count == 0) return;
        var g = Groups[^1];
        if (g.Horizontal) g.CursorX += pixels;
        else g.CursorY += pixels;
        Groups[^1] = g;
    }

    /// <summary>Takes the next rect of <paramref name="width"/> x <paramref name="height"/> in the current group.</summary>
    public static Rect GetRect(float width, float height) => Reserve(width, height, peek: false);

    private static Rect Reserve(float width, float height, bool peek)
    {
        if (Groups.Count == 0) return new Rect(0, 0, width, height);
        var g = Groups[^1];
        Rect r;
        if (g.Horizontal)
        {
            r = new Rect(g.CursorX, g.Y, width, height);
            if (!peek)
            {
                g.CursorX += width + Spacing;
                g.Extent = MathF.Max(g.Extent, height);
            }
        }
        else
        {
            r = new Rect(g.X, g.CursorY, width, height);
            if (!peek)
            {
                g.CursorY += height + Spacing;
                g.Extent = MathF.Max(g.Extent, width);
            }
        }
        Groups[^1] = g;
        return r;
    }

    private static float GroupWidth() => Groups.Count > 0 && !Groups[^1].Horizontal ? Groups[^1].Width : 0f;

    private static Rect ControlRect(string text, GuiStyle style, float width, float height, bool expand)
    {
        float groupWidth = GroupWidth();
        if (width <= 0f) width = expand && groupWidth > 0f ? groupWidth : Gui.CalcSize(text, style).X;
        if (height <= 0f) height = Gui.CalcSize(text, style, width).Y;
        return Reserve(width, height, peek: false);
    }

    public static void Label(string text, GuiStyle? style = null, float width = 0f, float height = 0f)
    {
        style ??= Gui.Skin.Label;
        Gui.Label(ControlRect(text, style, width, height, expand: true), text, style);
    }

    public static bool Button(string text, GuiStyle? style = null, float width = 0f, float height = 0f)
    {
        style ??= Gui.Skin.Button;
        return Gui.Button(ControlRect(text, style, width, height, expand: true), text, style);
    }

    public static bool Toggle(bool value, string text, GuiStyle? style = null, float width = 0f, float height = 0f)
    {
        style ??= Gui.Skin.Toggle;
        return Gui.Toggle(ControlRect(text, style, width, height, expand: true), value, text, style);
    }

    public static string TextField(string text, GuiStyle? style = null, float width = 0f, float height = 0f)
    {
        style ??= Gui.Skin.TextField;
        if (width <= 0f) width = MathF.Max(GroupWidth(), 120f);
        return Gui.TextField(ControlRect(text, style, width, height, expand: false), text, style);
    }

    public static void Box(string text, GuiStyle? style = null, float width = 0f, float height = 0f)
    {
        style ??= Gui.Skin.Box;
        Gui.Box(ControlRect(text, style, width, height, expand: true), text, style);
    }
}
