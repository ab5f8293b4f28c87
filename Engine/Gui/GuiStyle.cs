using Engine.Maths;
using Engine.UI;

namespace Engine.Gui;

/// <summary>How an immediate-mode control looks: font size (GUI units), text colour, padding around the text,
/// background colours per state (a clear colour draws none), alignment, rich text and word wrap.</summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 24f;
    public Color TextColor { get; set; } = Color.White;
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public Color Background { get; set; } = Color.Clear;
    public Color HoverBackground { get; set; } = Color.Clear;
    public Color ActiveBackground { get; set; } = Color.Clear;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleLeft;
    public bool RichText { get; set; } = true;
    public bool WordWrap { get; set; } = true;
    public bool Bold { get; set; }

    /// <summary>Sets the four paddings.</summary>
    public GuiStyle WithPadding(float left, float right, float top, float bottom)
    {
        PaddingLeft = left;
        PaddingRight = right;
        PaddingTop = top;
        PaddingBottom = bottom;
        return this;
    }

    public GuiStyle Clone() => (GuiStyle)MemberwiseClone();
}
