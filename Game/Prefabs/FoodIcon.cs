namespace SimmerLine.Prefabs;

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
