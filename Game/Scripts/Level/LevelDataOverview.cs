using System.Collections.Generic;
using Engine.Maths;

namespace SimmerLine;

/// <summary>A level tools' summary record: a curve (a new one is a straight line from (0, 0) to (1, 0)), the orders,
/// the pots and the lines.</summary>
public class LevelDataOverview
{
    public Curve curve = Curve.Linear(0f, 0f, 1f, 0f);
    public List<LineElementData> requiredFoods = new();
    public HotSpotData[] hotSpots = [];
    public List<LineData> Line = new();
}
