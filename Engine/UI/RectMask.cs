using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Clips the graphics below it to its own rect (its screen bounding box), shrunk by <see cref="Padding"/>
/// (left, bottom, right, top, in local units). Needs no graphic; scroll views use it on their viewport.</summary>
public sealed class RectMask : UiBehaviour
{
    public Vector4 Padding { get; set; }

    protected override void CopyTo(Component copy, CloneMap map) => ((RectMask)copy).Padding = Padding;
}
