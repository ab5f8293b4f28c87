using System;
using System.Numerics;
using Engine.Maths;
using Engine.UI;
using Engine.UI.Rendering;
using Engine.UI.Typography;

namespace Engine.Gui;

/// <summary>Immediate-mode GUI for components' OnGui (the developer panels): boxes, labels (rich text), buttons,
/// text fields and toggles in GUI coordinates (origin top left, y down), which <see cref="Matrix"/> maps to window
/// pixels. It draws over everything, with the UI's fonts, through the UI backend; each call draws at once. Calls
/// outside the render phase draw nothing. <see cref="GuiLayout"/> places controls in areas and groups.</summary>
public static partial class Gui
{
    private static readonly ImmediateDrawer Drawer = new();
    private static Vector2 _pressWindow;
    private static bool _pressSeen;
    private static int _frame = -1;
    private static int _controlId;
    private static int _focusedId = -1;
    private static int _focusFrame;

    // Window-space boxes the GUI drew in frame _coverFrame: a press there belongs to the GUI, not to the UI under it.
    private static readonly System.Collections.Generic.List<Rect> Covered = new(32);
    private static int _coverFrame = -1;

    static Gui() => Core.StaticReset.Register(static () =>
    {
        Matrix = Matrix3x2.Identity;
        Skin = new GuiSkin();
        _focusedId = -1;
        _pressSeen = false;
        _frame = -1;
        Covered.Clear();
        _coverFrame = -1;
        GuiLayout.Clear();
    });

    /// <summary>Maps GUI coordinates to window pixels (origin top left, y down).</summary>
    public static Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>The default styles.</summary>
    public static GuiSkin Skin { get; set; } = new();

    /// <summary>A matrix that fits a <paramref name="width"/> x <paramref name="height"/> layout into the window,
    /// centred, keeping its aspect (scale = the smaller of the two ratios).</summary>
    public static Matrix3x2 FitToWindow(float width, float height)
    {
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        float s = MathF.Min(w / width, h / height);
        return Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation((w - width * s) * 0.5f, (h - height * s) * 0.5f);
    }

    private static Backends.IUiRenderBackend? Backend => EngineHost.Current?.Backends.UiRender;

    /// <summary>True when the GUI drew over <paramref name="window"/> (window pixels) in the previous frame; the UI
    /// input phase runs before this frame's GUI, so that is what the player saw when pressing.</summary>
    internal static bool CoveredLastFrame(Vector2 window)
    {
        if (_coverFrame != Timing.Time.FrameCount - 1) return false;
        for (int i = 0; i < Covered.Count; i++)
            if (Covered[i].Contains(window)) return true;
        return false;
    }

    /// <summary>Records where the pointer went down; the UI's input phase calls it every frame, after the UI has had
    /// its turn. A press that the retained UI took (<paramref name="pressTakenByUi"/>) is not the GUI's, so the tap
    /// that opens a GUI panel does not also press what the panel draws under the finger.</summary>
    internal static void NotePointer(bool pressTakenByUi)
    {
        if (Input.Input.PointerWentDown)
        {
            _pressWindow = Input.Input.PointerPosition;
            _pressSeen = !pressTakenByUi;
        }
    }

    private static void MarkCovered(Rect rect)
    {
        int frame = Timing.Time.FrameCount;
        if (frame != _coverFrame)
        {
            Covered.Clear();
            _coverFrame = frame;
        }
        var m = Matrix;
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), m);
        var b = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), m);
        Covered.Add(Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    private static void BeginControl()
    {
        int frame = Timing.Time.FrameCount;
        if (frame != _frame)
        {
            _frame = frame;
            _controlId = 0;
        }
        _controlId++;
    }

    /// <summary>The pointer position in GUI coordinates.</summary>
    public static Vector2 PointerPosition => FromWindow(Input.Input.PointerPosition);

    private static Vector2 FromWindow(Vector2 window) =>
        Matrix3x2.Invert(Matrix, out var inv) ? Vector2.Transform(window, inv) : window;

    private static bool Hover(Rect rect) => rect.Contains(PointerPosition);

    /// <summary>True in the frame the pointer was released over <paramref name="rect"/> after going down over it.</summary>
    private static bool Clicked(Rect rect) =>
        Input.Input.PointerWentUp && _pressSeen && rect.Contains(FromWindow(_pressWindow)) && Hover(rect);

    private static bool Pressing(Rect rect) => Input.Input.PointerHeld && _pressSeen && rect.Contains(FromWindow(_pressWindow));

    // ---- drawing ---------------------------------------------------------------------------------------

    /// <summary>From a y-up space whose origin is <paramref name="rect"/>'s bottom left to screen pixels.</summary>
    private static Matrix4x4 RectToScreen(Rect rect)
    {
        var m = Matrix;
        var toGui = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(rect.X, rect.Y + rect.Height, 0f);
        var toWindow = new Matrix4x4(m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1);
        var toScreen = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, Runtime.Screen.Height, 0f);
        return toGui * toWindow * toScreen;
    }

    private static float Scale => MathF.Sqrt(MathF.Abs(Matrix.M11 * Matrix.M22 - Matrix.M12 * Matrix.M21));

    internal static void DrawBox(Rect rect, Color color)
    {
        if (color.A <= 0f) return;
        MarkCovered(rect);
        var backend = Backend;
        if (backend is null) return;
        Drawer.Begin(backend);
        Drawer.Box(Vector2.Zero, rect.Size, color, RectToScreen(rect));
        Drawer.Flush();
    }

    internal static TextSettings Settings(GuiStyle style, float size) => new()
    {
        Font = FontLibrary.Default,
        FontSize = size,
        Style = style.Bold ? FontStyle.Bold : FontStyle.Normal,
        Color = style.TextColor,
        Alignment = style.Alignment,
        LineSpacing = 1f,
        RichText = style.RichText,
        HorizontalOverflow = style.WordWrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow,
        VerticalOverflow = VerticalWrapMode.Overflow,
        PixelScale = Scale,
    };

    internal static void DrawText(Rect rect, string text, GuiStyle style)
    {
        if (string.IsNullOrEmpty(text)) return;
        var backend = Backend;
        if (backend is null || FontLibrary.Default is null) return;
        var inner = new Rect(rect.X + style.PaddingLeft, rect.Y + style.PaddingTop,
            rect.Width - style.PaddingLeft - style.PaddingRight, rect.Height - style.PaddingTop - style.PaddingBottom);
        Drawer.Begin(backend);
        Drawer.Text(text, inner.Size, Settings(style, style.FontSize), RectToScreen(inner));
        Drawer.Flush();
    }

    /// <summary>The size <paramref name="text"/> takes in <paramref name="style"/>, padding included, wrapped at
    /// <paramref name="width"/> when the style wraps (no wrap for an infinite width).</summary>
    public static Vector2 CalcSize(string text, GuiStyle style, float width = float.PositiveInfinity)
    {
        float pad = style.PaddingLeft + style.PaddingRight;
        var size = Vector2.Zero;
        if (!string.IsNullOrEmpty(text))
        {
            float wrapAt = style.WordWrap ? width - pad : float.PositiveInfinity;
            size = Drawer.Generator.Measure(text, Settings(style, style.FontSize), wrapAt);
        }
        var font = FontLibrary.Default;
        float line = font is null ? style.FontSize : (font.Ascent + font.Descent) * style.FontSize;
        return new Vector2(size.X + pad, MathF.Max(size.Y, line) + style.PaddingTop + style.PaddingBottom);
    }

    // ---- controls --------------------------------------------------------------------------------------

    public static void Box(Rect rect, Color color) => DrawBox(rect, color);

    /// <summary>A box in <paramref name="style"/> (the skin's box) with an optional title.</summary>
    public static void Box(Rect rect, string? text, GuiStyle? style = null)
    {
        BeginControl();
        style ??= Skin.Box;
        DrawBox(rect, style.Background);
        if (text is not null) DrawText(rect, text, style);
    }

    /// <summary>Draws <paramref name="text"/> of <paramref name="size"/> GUI units, centred in <paramref name="rect"/>.</summary>
    public static void LabelCentered(Rect rect, string text, float size, Color color)
    {
        BeginControl();
        var style = new GuiStyle { FontSize = size, TextColor = color, Alignment = TextAnchor.MiddleCenter, WordWrap = false };
        DrawText(rect, text, style);
    }

    /// <summary>A label (rich text unless the style says otherwise).</summary>
    public static void Label(Rect rect, string text, GuiStyle? style = null)
    {
        BeginControl();
        style ??= Skin.Label;
        DrawBox(rect, style.Background);
        DrawText(rect, text, style);
    }

    /// <summary>A button; true in the frame it is clicked.</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        BeginControl();
        style ??= Skin.Button;
        bool clicked = Clicked(rect);
        var bg = Pressing(rect) ? style.ActiveBackground : Hover(rect) ? style.HoverBackground : style.Background;
        DrawBox(rect, bg.A > 0f ? bg : style.Background);
        DrawText(rect, text, style);
        return clicked;
    }

    /// <summary>A toggle with a label; returns the new value.</summary>
    public static bool Toggle(Rect rect, bool value, string text, GuiStyle? style = null)
    {
        BeginControl();
        style ??= Skin.Toggle;
        if (Clicked(rect)) value = !value;
        float box = MathF.Min(rect.Height - 8f, 32f);
        var boxRect = new Rect(rect.X + 4f, rect.Y + (rect.Height - box) * 0.5f, box, box);
        DrawBox(boxRect, new Color(0.1f, 0.1f, 0.12f, 0.95f));
        if (value) DrawBox(new Rect(boxRect.X + 6f, boxRect.Y + 6f, box - 12f, box - 12f), new Color(0.95f, 0.75f, 0.2f));
        DrawText(rect, text, style);
        return value;
    }

    /// <summary>A one-line text field; a click focuses it, typing edits it, Return or a click elsewhere ends the
    /// edit. Returns the (possibly edited) text.</summary>
    public static string TextField(Rect rect, string text, GuiStyle? style = null)
    {
        BeginControl();
        style ??= Skin.TextField;
        int id = _controlId;
        text ??= "";
        if (Input.Input.PointerWentDown)
        {
            if (Hover(rect)) { _focusedId = id; _focusFrame = Timing.Time.FrameCount; }
            else if (_focusedId == id) _focusedId = -1;
        }
        bool focused = _focusedId == id;
        if (focused)
        {
            string typed = Input.Input.TypedText;
            if (typed.Length > 0) text += typed;
            if (Input.Input.GetKeyDown(Input.Key.Backspace) && text.Length > 0) text = text[..^1];
            if (Input.Input.GetKeyDown(Input.Key.Return) || Input.Input.GetKeyDown(Input.Key.Escape)) _focusedId = -1;
        }
        DrawBox(rect, focused ? style.ActiveBackground : Hover(rect) ? style.HoverBackground : style.Background);
        bool caretOn = focused && ((Timing.Time.FrameCount - _focusFrame) / 30) % 2 == 0;
        DrawText(rect, caretOn ? text + "|" : text, style);
        return text;
    }

    /// <summary>Maps a GUI rect to window pixels.</summary>
    public static Rect ToWindow(Rect rect)
    {
        var m = Matrix;
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), m);
        var b = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y + rect.Height), m);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
