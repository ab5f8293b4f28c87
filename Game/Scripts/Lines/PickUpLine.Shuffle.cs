using System.Collections.Generic;
using Engine.Core;

namespace SimmerLine;

// The Shuffle booster's side of a line: its shuffle window and the rebuild of its plates.
public partial class PickUpLine
{
    /// <summary>The plates inside the shuffle window, in line order.</summary>
    public List<Plate> GetPlateShowingFood()
    {
        var result = new List<Plate>();
        foreach (var plate in plates)
            if (plate.indexStartFood - count <= Plate.ShuffleWindow - 1) result.Add(plate);
        return result;
    }

    /// <summary>Rebuilds every plate from what it holds now: each remaining food exactly once, each plate with its key.</summary>
    public void ShufflePosition()
    {
        var lists = new List<List<LineElementData>>(plates.Count);
        foreach (var plate in plates)
        {
            var elements = Content(plate);
            if (elements.Count > 0) lists.Add(elements);
        }
        ClearPlates();
        RefreshPlates(lists);
    }

    // A plate's current content as segments: one per run of the same food, in plate order, so a plate built from
    // several segments splits its remaining foods instead of repeating them. A one-segment plate keeps no link; a
    // linked plate stays linked. The key rides on the first segment.
    private static List<LineElementData> Content(Plate plate)
    {
        var elements = new List<LineElementData>();
        if (plate.food.Count == 0) return elements;
        bool keepLink = plate.countFood > 1 && plate.linkId >= 1;
        foreach (var f in plate.food)
        {
            var last = elements.Count > 0 ? elements[^1] : null;
            if (f.TypeFood == TypeFood.Bomb)
            {
                elements.Add(new LineElementData(FoodIds.Bomb, f.TimeBomb) { isHidden = plate.isHidden });
                continue;
            }
            if (last is not null && last.foodId == f.foodId)
            {
                last.amount++;
                continue;
            }
            elements.Add(new LineElementData(f.foodId, 1) { isHidden = plate.isHidden });
        }
        if (keepLink)
            foreach (var element in elements) element.LinkId = plate.linkId;
        elements[0].KeyId = plate.keyId;
        return elements;
    }

    /// <summary>Destroys the plates (0.1 s later) and forgets the bomb.</summary>
    public void ClearPlates()
    {
        foreach (var plate in plates) if (plate.OrNull() is { } p) Destroy(p.SceneObject, 0.1f);
        plates.Clear();
        foodBoom = null;
        hasBoom = false;
        indexBoom = NoBoom;
    }

    /// <summary>Builds plates from element lists (one list per plate), the running index starting again at 0.</summary>
    public void RefreshPlates(List<List<LineElementData>> lists)
    {
        BuildPlates(lists, true);
        if (plates.Count == 0) return;
        plates[0].ShowFood();
        UpdatePosition(true);
        if (hasBoom) GetIndexBoom();
        else indexBoom = NoBoom;
    }
}
