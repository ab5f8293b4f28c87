using System.Globalization;
using Engine.Core;

namespace SimmerLine;

/// <summary>One segment of a pick line (<see cref="amount"/> foods of <see cref="foodId"/> on one plate section),
/// and also the form of one order (<see cref="amount"/> = the foods still missing, <see cref="KeyId"/> = the key
/// that locks it, 0 for none). A bomb segment holds one bomb whose amount is its countdown in seconds.</summary>
public class LineElementData
{
    public int foodId;
    public int amount;
    public bool isHidden;

    /// <summary>1 or more links consecutive segments with the same id into one plate.</summary>
    public int LinkId;

    public int KeyId;

    public LineElementData() { }

    public LineElementData(int id, int count)
    {
        foodId = id;
        amount = count;
    }

    /// <summary>The model template of this element's food, or null (logged) when the catalogue, the food or its
    /// model is missing.</summary>
    public Prefab? FoodModel() => FoodCollection.ModelOf(foodId);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}x{1}{2}", foodId, amount, KeyId > 0 ? " key " + KeyId.ToString(CultureInfo.InvariantCulture) : "");
}
