using Engine.Maths;

namespace SimmerLine.Prefabs;

/// <summary>How one food is drawn: its colours and the 3D parts of its model (its icon is rendered from the model).</summary>
public sealed class FoodLook
{
    public FoodLook(string name, Color color, Color accent, params FoodPart[] parts)
    {
        Name = name;
        Color = color;
        Accent = accent;
        Parts = parts;
    }

    public string Name { get; }
    public Color Color { get; }

    /// <summary>The second colour of the model (stems, rims, spots).</summary>
    public Color Accent { get; }

    public FoodPart[] Parts { get; }
}
