using Engine.Maths;

namespace SimmerLine.Prefabs;

/// <summary>How one food is drawn: its colours, the 3D parts of its model and the silhouette of its bubble icon.</summary>
public sealed class FoodLook
{
    public FoodLook(string name, Color color, Color accent, FoodIcon icon, params FoodPart[] parts)
    {
        Name = name;
        Color = color;
        Accent = accent;
        Icon = icon;
        Parts = parts;
    }

    public string Name { get; }
    public Color Color { get; }

    /// <summary>The second colour of the model (stems, rims, spots) and the icon's outline.</summary>
    public Color Accent { get; }

    public FoodIcon Icon { get; }
    public FoodPart[] Parts { get; }
}
