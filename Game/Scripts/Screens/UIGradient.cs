using Engine.Maths;
using Engine.UI;

/// <summary>Which way a <see cref="UIGradient"/> runs.</summary>
public enum GradientType
{
    Vertical = 0,
    Horizontal = 1,
}

/// <summary>Colours the graphic on its object with a two-colour linear gradient: vertical runs from
/// <see cref="color2"/> at the bottom to <see cref="color1"/> at the top, horizontal from <see cref="color1"/> at
/// the left to <see cref="color2"/> at the right. The gradient replaces the vertex colours. A graphic whose vertices
/// all share the one coordinate gets <see cref="color1"/>.</summary>
public class UIGradient : BaseMeshEffect
{
    public GradientType gradientType;
    public Color color1 = Color.White;
    public Color color2 = Color.Black;

    /// <summary>Call after changing the fields in code, so the graphic rebuilds.</summary>
    public void Refresh() => SetDirty();

    public override void ModifyMesh(UiMeshBuilder mesh)
    {
        if (gradientType is not (GradientType.Vertical or GradientType.Horizontal)) return;
        var vertices = mesh.Vertices;
        if (vertices.Length == 0) return;
        bool vertical = gradientType == GradientType.Vertical;
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        for (int i = 0; i < vertices.Length; i++)
        {
            float v = vertical ? vertices[i].Position.Y : vertices[i].Position.X;
            if (v < min) min = v;
            if (v > max) max = v;
        }
        float span = max - min;
        for (int i = 0; i < vertices.Length; i++)
        {
            float v = vertical ? vertices[i].Position.Y : vertices[i].Position.X;
            // A zero span has no direction to run along: the whole graphic takes the first colour.
            float t = span > 0f ? System.Math.Clamp((v - min) / span, 0f, 1f) : vertical ? 1f : 0f;
            var c = vertical ? color2 + (color1 - color2) * t : color1 + (color2 - color1) * t;
            vertices[i].Color = Color32.From(c);
        }
    }
}
