using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.UI;

/// <summary>Draws a copy of the graphic's mesh behind it, offset by <see cref="EffectDistance"/> (local units) in
/// <see cref="EffectColor"/> (its alpha multiplied by each vertex's alpha when <see cref="UseGraphicAlpha"/>).</summary>
public class Shadow : BaseMeshEffect
{
    private Color _color = new(0f, 0f, 0f, 0.5f);
    private Vector2 _distance = new(1f, -1f);
    private bool _useAlpha = true;

    public Color EffectColor { get => _color; set { _color = value; SetDirty(); } }

    public Vector2 EffectDistance { get => _distance; set { _distance = value; SetDirty(); } }

    public bool UseGraphicAlpha { get => _useAlpha; set { _useAlpha = value; SetDirty(); } }

    public override void ModifyMesh(UiMeshBuilder mesh)
    {
        int v = mesh.VertexCount, i = mesh.IndexCount;
        if (v == 0) return;
        mesh.AppendCopy(0, v, 0, i, _distance, Color32.From(_color), _useAlpha);
        mesh.MoveFrontToEnd(v, i);
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var s = (Shadow)copy;
        s._color = _color;
        s._distance = _distance;
        s._useAlpha = _useAlpha;
    }
}
