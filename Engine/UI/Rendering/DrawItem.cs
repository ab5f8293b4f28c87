using Engine.Maths;

namespace Engine.UI.Rendering;

/// <summary>One step of a canvas's draw list: a graphic (with the clip in force and its group alpha), or the
/// start or end of a mask's clip.</summary>
internal struct DrawItem
{
    public const byte DrawGraphic = 0;
    public const byte PushClip = 1;
    public const byte PopClip = 2;

    public byte Kind;
    public Graphic? Graphic;
    public float Alpha;
    public bool Visible;
    public bool HasClip;
    public Rect Clip;
}
