using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws a whole texture (or the part in <see cref="UvRect"/>, in texture coordinates with the origin at
/// the bottom left) over its rect.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture2D? Texture { get => _texture; set { if (_texture == value) return; _texture = value; SetVerticesDirty(); } }

    public Rect UvRect { get => _uvRect; set { if (_uvRect == value) return; _uvRect = value; SetVerticesDirty(); } }

    public override Texture2D? MainTexture => _texture;

    protected override void OnPopulateMesh(UiMeshBuilder mesh)
    {
        var r = RectTransform.Rect;
        mesh.AddQuad(r.Min, r.Max, Color32.From(Color), _uvRect.Min, _uvRect.Max);
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        base.CopyTo(copy, map);
        var i = (RawImage)copy;
        i._texture = _texture;
        i._uvRect = _uvRect;
    }
}
