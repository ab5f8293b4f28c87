/*
 * Checks the questions a level record answers about itself: its food totals, when a key order or
 * courier is due, how linked segments form plates, and what its mechanics hold. The records are
 * built by the Levels helpers, and each test adds mechanics or special line elements to them. Key
 * and courier timing both rest on the foods counted in the lines, so elements that are not foods
 * must stay out of that count.
 */
using System.Collections.Generic;
using System.Linq;
using static SimmerLine.Tests.Gameplay.Levels;

namespace SimmerLine.Tests.Gameplay;

public sealed class LevelDataTests
{
    /// <summary>
    /// With 6 foods per order, the line's amount sets the order count the key tests rely on: 60
    /// foods stand for 10 orders, although the single pot asks for just one.
    /// </summary>
    private static LevelData WithFoods(int foods, params MechanicData[] mechanics)
    {
        var level = Make(1, 20, [1], [1], 6, Line(Food(1, foods)));
        level.MechanicDatas = mechanics.ToList();
        return level;
    }

    private static MechanicData Key(float progress, int id) => new() { MechanicType = MechanicType.Key, ProgressKey = progress, KeyID = id };

    /// <summary>
    /// The key shows only at the exact remaining count: 60 foods make 10 orders, half of them is 5,
    /// and with 4 left the answer is already 0, meaning no key.
    /// </summary>
    [Theory]
    [InlineData(60, 5, 7)]
    [InlineData(60, 4, 0)]
    [InlineData(66, 6, 7)] // 5.5 rounds to the even 6
    [InlineData(54, 4, 7)] // 4.5 rounds to the even 4
    [InlineData(54, 5, 0)]
    public void TheKeyOrderComesWhenItsShareOfOrdersRemains(int foods, int ordersLeft, int key)
    {
        Assert.Equal(key, WithFoods(foods, Key(0.5f, 7)).GetKeyID(ordersLeft));
    }

    [Fact]
    public void TheFirstMatchingKeyMechanicWinsAndNoMechanicsMeanNoKey()
    {
        var level = WithFoods(60, new MechanicData { MechanicType = MechanicType.Shiper }, Key(0.5f, 2), Key(0.5f, 3));
        Assert.Equal(2, level.GetKeyID(5));
        level.MechanicDatas = null;
        Assert.Equal(0, level.GetKeyID(5));
        level.MechanicDatas = new List<MechanicData>();
        Assert.Equal(0, level.GetKeyID(5));
    }

    [Fact]
    public void BombSecondsAndSpecialFoodsAreNotFoodsInTheLines()
    {
        var level = Make(1, 20, [2], [1], 6,
            Line(Food(1, 6), Food(FoodIds.Bomb, 45), Food(2, 3)),
            Line(Food(FoodIds.Special, 1), Food(1, 3)));
        // The lines hold 6 + 3 + 3 = 12 foods once the bomb's 45 and the special's 1 are left out;
        // the pot's 2 orders of 6 also need 12.
        Assert.Equal(12, level.TotalFoodsInLines);
        Assert.Equal(12, level.TotalRequiredFoods);

        // 60 foods of orders plus a 30-second bomb: the key still comes with half of the 10 orders left.
        var withBomb = WithFoods(60, Key(0.5f, 4));
        // If the 30 were counted as foods, there would be 15 orders and the key would no longer
        // fall at 5 left.
        withBomb.Lines![0].Line.Add(Food(FoodIds.Bomb, 30));
        Assert.Equal(4, withBomb.GetKeyID(5));
    }

    [Theory]
    [InlineData(0, 10, false)]
    [InlineData(0, 31, true)]  // threshold 0.5 x 60 = 30 lies strictly between 0 and 31
    [InlineData(0, 30, false)]
    [InlineData(30, 45, false)] // already passed
    public void ACourierComesOnceTheCollectedCountPassesItsThreshold(int lastCourier, int collected, bool due)
    {
        var level = WithFoods(60, new MechanicData { MechanicType = MechanicType.Shiper, ProgressAppearShiper = 0.5f });
        // Counting this bomb's 90 would raise the threshold to 0.5 x 150 = 75, and the case with
        // 31 collected would fail.
        level.Lines![0].Line.Add(Food(FoodIds.Bomb, 90));
        Assert.Equal(due, level.ShowShiper(collected, lastCourier));
    }

    [Fact]
    public void LinkedSegmentsGroupIntoPlatesOnlyWhileTheirRunLasts()
    {
        // Link 0 joins nothing, so foods 1 and 6 stand alone. Food 7 reuses link 2, but food 6
        // ended that run, so it starts a new plate.
        var line = Line(Food(1, 1), Food(2, 1, link: 2), Food(3, 1, link: 2), Food(4, 1, link: 3), Food(5, 1, link: 3),
            Food(6, 1), Food(7, 1, link: 2));
        var plates = line.GetGroupedSegments();
        Assert.Equal(new[] { "1", "2,3", "4,5", "6", "7" }, plates.Select(p => string.Join(",", p.Select(e => e.foodId))).ToArray());
        Assert.Empty(new LineData().GetGroupedSegments());
    }

    [Fact]
    public void MechanicQueriesAnswerTheFirstOfATypeOrTheirValueForNone()
    {
        var level = WithFoods(6,
            new MechanicData { MechanicType = MechanicType.LockedPot, IDPot = 4, CountOrderLocked = 2 },
            new MechanicData { MechanicType = MechanicType.LockedPot, IDPot = 1, CountOrderLocked = 9 },
            new MechanicData { MechanicType = MechanicType.LockedLimitConveyor, CountLimitConveyor = 5, CountOrderLimitConveyor = 3 });
        // The results fit the first locked pot's id, 4, capped by the argument: 2 gives 2 and 6
        // gives 4. The second locked pot must not affect them.
        Assert.Equal(2, level.GetLockedIDPot(2));
        Assert.Equal(4, level.GetLockedIDPot(6));
        Assert.Equal(2, level.GetCountLockedIDPot());
        Assert.Equal(5, level.GetCountLimitConveyor());
        Assert.Equal(3, level.GetCountOrderLimitConveyor());
        Assert.Equal(2, level.GetListMechanicByType(MechanicType.LockedPot).Count);
        Assert.Equal(MechanicType.LockedPot, level.GetFristMechanic()!.MechanicType);

        level.MechanicDatas = null;
        // The pot queries answer -1 for none, as 0 is a valid pot index in these levels, while the
        // conveyor limit answers 0.
        Assert.Equal(-1, level.GetLockedIDPot(3));
        Assert.Equal(-1, level.GetCountLockedIDPot());
        Assert.Equal(0, level.GetCountLimitConveyor());
        Assert.Null(level.GetFristMechanic());
        Assert.Empty(level.GetListMechanicByType(MechanicType.Key));
    }
}
