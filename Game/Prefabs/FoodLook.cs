using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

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

/// <summary>Silhouettes the bubble icons are painted with.</summary>
public enum FoodIcon
{
    Ball,
    Leaf,
    Ring,
    Slice,
    Cube,
    Cob,
    Mushroom,
    Cluster,
    Disc,
    Stick,
    Egg,
    Pair,
    Sausage,
    Knot,
    Lotus,
    Tomato,
    Enoki,
    Puff,
    Bomb,
    Star,
}

/// <summary>One primitive of a food model, in the model's upright space (y up, sitting on y = 0); accent parts take
/// the look's second colour.</summary>
public readonly record struct FoodPart(PrimitiveType Type, Vector3 Position, Vector3 Scale, bool Accent = false, float RollDegrees = 0f);
