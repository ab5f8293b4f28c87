using System;
using System.Numerics;
using Engine.Maths;

namespace Engine.UI;

/// <summary>Draws four copies of the graphic's mesh behind it, offset by ±<see cref="Shadow.EffectDistance"/> on
/// both axes: an outline.</summary>
public sealed class Outline : Shadow
{
    public override void ModifyMesh(UiMeshBuilder mesh)
    {
        int v = mesh.VertexCount, i = mesh.IndexCount;
        if (v == 0) return;
        var d = EffectDistance;
        var c = Color32.From(EffectColor);
        Span<Vector2> offsets = stackalloc Vector2[] { new(d.X, d.Y), new(d.X, -d.Y), new(-d.X, d.Y), new(-d.X, -d.Y) };
        for (int k = 0; k < 4; k++) mesh.AppendCopy(0, v, 0, i, offsets[k], c, UseGraphicAlpha);
        mesh.MoveFrontToEnd(v, i);
    }
}
