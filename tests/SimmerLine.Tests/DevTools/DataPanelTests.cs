/*
 * Checks the data panel's arithmetic through static GameManager methods, and its cached belt
 * capacity on a real board built by BoardRig. The snapshot test relies on ChangeValue as a dirty
 * flag that TakeBeltSnapshot reads and clears.
 */
using SimmerLine.Tests.Gameplay;

namespace SimmerLine.Tests.DevTools;

/// <summary>The level run's developer data panel: its percentages and its belt snapshot.</summary>
public sealed class DataPanelTests
{
    /// <summary>
    /// The halves show the rounding: 25 of 40 is 62.5 and gives 62, while 127 of 200 is 63.5 and
    /// gives 64.
    /// </summary>
    [Theory]
    [InlineData(45, 50, 90)]
    [InlineData(25, 40, 62)]
    [InlineData(127, 200, 64)]
    [InlineData(0, 50, 0)]
    [InlineData(60, 50, 120)]
    [InlineData(-5, 50, -10)]
    [InlineData(3, 0, 0)]
    public void PercentagesRoundHalvesToEvenAndAnEmptyBeltReadsZero(int part, int whole, int expected) =>
        Assert.Equal(expected, GameManager.Percent(part, whole));

    /// <summary>
    /// The missing amount is min - onBelt - inOrder, added to the belt before the percentage: (10 -
    /// 4 - 3 + 20) / 40 is 57.5, so 58. A surplus counts negative: (2 - 10 - 5 + 8) / 20 is -25.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 3, 20, 40, 58)]
    [InlineData(0, 0, 0, 45, 50, 90)]
    [InlineData(2, 10, 5, 8, 20, -25)]
    public void NextCapAddsWhatMustStillBeCollected(int min, int onBelt, int inOrder, int belt, int capacity, int expected)
    {
        var need = new MinCollect { minCollect = min, onConveyor = onBelt, otherOrder = inOrder };
        Assert.Equal(expected, GameManager.NextCapPercent(need, belt, capacity));
    }

    [Fact]
    public void TheBeltSnapshotIsRetakenOnlyAfterTheGeneratorMarksAChange()
    {
        using var host = TestHost.Start();
        var rig = BoardRig.Prepare(host).Build(LevelDataContainer.LoadFromResources()!);
        var game = rig.Game;
        game.ChangeValue = 1f;
        game.TakeBeltSnapshot();
        int capacity = game.SnapshotCapacity;
        Assert.Equal(rig.Belt.maxFoodCount, capacity);
        Assert.Equal(0f, game.ChangeValue);

        // The capacity changes without the flag, so the next snapshot must keep the old value.
        rig.Belt.maxFoodCount = capacity + 7;
        game.TakeBeltSnapshot();
        Assert.Equal(capacity, game.SnapshotCapacity);

        game.ChangeValue = 1f;
        game.TakeBeltSnapshot();
        Assert.Equal(capacity + 7, game.SnapshotCapacity);
    }
}
