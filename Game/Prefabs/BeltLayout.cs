using System.Numerics;

namespace SimmerLine.Prefabs;

/// <summary>One belt shape of the board: its closed path in the XZ plane (about evenly spaced knots, starting at the
/// middle of the near side and running anticlockwise seen from above) and the places of its six pots, each with the
/// pot id it gets.</summary>
public sealed class BeltLayout
{
    public BeltLayout(string name, Vector3[] knots, (float X, float Z, int Id)[] pots, float potScale = 1f)
    {
        Name = name;
        Knots = knots;
        Pots = pots;
        PotScale = potScale;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var k in knots)
        {
            min = Vector2.Min(min, new Vector2(k.X, k.Z));
            max = Vector2.Max(max, new Vector2(k.X, k.Z));
        }
        Min = min;
        Max = max;
    }

    public string Name { get; }

    /// <summary>The path's knots, at the path's depth below the belt surface.</summary>
    public Vector3[] Knots { get; }

    /// <summary>Pot places in belt order and the id each gets: corners first, so levels of 2, 4 and 6 pots sit
    /// symmetric.</summary>
    public (float X, float Z, int Id)[] Pots { get; }

    /// <summary>The pots' size on this shape: the largest (up to <see cref="BeltShape.MaxPotScale"/>) at which every
    /// pot's rim keeps clear of the belt's rim and of the other pots.</summary>
    public float PotScale { get; }

    /// <summary>Smallest x and z of the path.</summary>
    public Vector2 Min { get; }

    /// <summary>Largest x and z of the path.</summary>
    public Vector2 Max { get; }
}
