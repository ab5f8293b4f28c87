using Engine.Core;

namespace Engine.UI;

/// <summary>Clips the graphics below it to the screen rectangle of the graphic on the same object (its bounds,
/// so rotated masks clip to their bounding box). <see cref="ShowMaskGraphic"/> false hides that graphic but keeps
/// clipping.</summary>
public sealed class Mask : UiBehaviour
{
    public bool ShowMaskGraphic { get; set; } = true;

    protected override void CopyTo(Component copy, CloneMap map) => ((Mask)copy).ShowMaskGraphic = ShowMaskGraphic;
}
