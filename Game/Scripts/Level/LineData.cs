using System.Collections.Generic;

namespace SimmerLine;

/// <summary>One pick line of a level: its kind, an ice line's melt counter and its segments from front to back.</summary>
public class LineData
{
    public TypeLine TypeLine;

    /// <summary>An ice line's melt counter, lowered as orders complete.</summary>
    public float CountFrezze;

    /// <summary>Read by the level tools only.</summary>
    public float[] progressTNT = [];

    public List<LineElementData> Line = new();

    public void Add(LineElementData lineElementData) => Line.Add(lineElementData);

    /// <summary>The line's plates, front first, each the list of segments it is built from: a segment with a
    /// <see cref="LineElementData.LinkId"/> of 0 or less is a plate of its own; a linked segment joins the plate
    /// before it when that plate starts with the same link id, else starts a new plate.</summary>
    public List<List<LineElementData>> GetGroupedSegments()
    {
        var plates = new List<List<LineElementData>>();
        if (Line is null) return plates;
        List<LineElementData>? current = null;
        foreach (var element in Line)
        {
            if (element is null) continue;
            if (element.LinkId <= 0)
            {
                plates.Add(new List<LineElementData> { element });
                current = null;
            }
            else if (current is not null && current[0].LinkId == element.LinkId)
            {
                current.Add(element);
            }
            else
            {
                current = new List<LineElementData> { element };
                plates.Add(current);
            }
        }
        return plates;
    }
}
