using System.Collections.Generic;
using SimmerLine.Tests.Gameplay.Conveyor;

namespace SimmerLine.Tests.Gameplay.Orders;

/// <summary>Board states for the order generator: pots given orders by hand, riders of a food put on the belt and a
/// need table filled with chosen figures.</summary>
public static class OrderBoards
{
    /// <summary>Food id of riders that no order asks for.</summary>
    public const int Filler = 7;

    public static RemoteConfigVariable Remote(string name, int value) =>
        new() { RemoteName = name, DefaultValue = value.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    /// <summary>Pot i's current order becomes (<paramref name="foods"/>[i], <paramref name="amount"/>); pots past the
    /// list hold none.</summary>
    public static void PotOrders(BoardRig rig, int amount, params int[] foods)
    {
        var pots = rig.Belt.slotPots;
        for (int i = 0; i < pots.Length; i++)
        {
            pots[i].potRequires.Clear();
            if (i < foods.Length) pots[i].potRequires.Add(new LineElementData(foods[i], amount));
        }
    }

    public static void Riders(BoardRig rig, int count, int foodId = Filler)
    {
        for (int i = 0; i < count; i++) BeltFixtures.Rider(rig, foodId, 0.01f + 0.001f * i);
    }

    /// <summary>The pool holds one order of each id, in this order.</summary>
    public static void Pool(GameManager game, params int[] ids)
    {
        var pool = game.GetFullFoodRequires();
        pool.Clear();
        foreach (int id in ids) pool.Add(new LineElementData(id, 6));
    }

    /// <summary>The current need table with entry (id, need), given as minCollect with nothing on the belt.</summary>
    public static void Table(GameManager game, params (int Id, int Need)[] entries)
    {
        game.dictionary_minCollectID.Clear();
        foreach (var (id, need) in entries) game.dictionary_minCollectID.Add(id, new MinCollect { minCollect = need });
    }

    public static int ChosenId(GameManager game, int poolIndex) => game.GetFullFoodRequires()[poolIndex].foodId;

    public static List<int> Ids(List<LineElementData> orders)
    {
        var ids = new List<int>();
        foreach (var order in orders) ids.Add(order.foodId);
        return ids;
    }
}
