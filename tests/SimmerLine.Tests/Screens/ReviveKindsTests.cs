/*
 * Checks that the offer text, the rescue and the lose reason that ReviveKinds gives for a revive
 * kind number stay matched to each other, including for numbers outside the known range.
 */
namespace SimmerLine.Tests.Screens;

public sealed class ReviveKindsTests
{
    /// <summary>
    /// Kinds 9 and -1 pin the fallback: an unknown number gets the same three answers as kind 3.
    /// Kinds 0 and 3 share rescue and reason, so only the offer text separates them.
    /// </summary>
    [Theory]
    [InlineData(0, "Add 20s to keep playing", ReviveKinds.Rescue.FullConveyor, "time_out")]
    [InlineData(1, "Adds the most frequent food to the pot.", ReviveKinds.Rescue.FullConveyor, "stuck_conveyor")]
    [InlineData(2, "Break the ice on the conveyor and keep playing.", ReviveKinds.Rescue.BreakIce, "stuck_ice")]
    [InlineData(3, "Adds the most frequent food to the pot.", ReviveKinds.Rescue.FullConveyor, "time_out")]
    [InlineData(4, "Clear an order and continue!", ReviveKinds.Rescue.FillPot, "stuck_conveyor")]
    [InlineData(5, "Complete the order and continue!", ReviveKinds.Rescue.Shipper, "time_out_shipper")]
    [InlineData(9, "Adds the most frequent food to the pot.", ReviveKinds.Rescue.FullConveyor, "time_out")]
    [InlineData(-1, "Adds the most frequent food to the pot.", ReviveKinds.Rescue.FullConveyor, "time_out")]
    public void EachKindHasItsOfferRescueAndLoseReason(int kind, string offer, ReviveKinds.Rescue rescue, string reason)
    {
        Assert.Equal(offer, ReviveKinds.OfferText(kind));
        Assert.Equal(rescue, ReviveKinds.RescueOf(kind));
        Assert.Equal(reason, ReviveKinds.LoseReason(kind));
    }
}
