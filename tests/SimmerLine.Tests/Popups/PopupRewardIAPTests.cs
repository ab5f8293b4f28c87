/*
 * Checks what the purchase reward popup shows and how a sold product's rewards fly to the currency
 * bar. The popup tests go through the static Open, step the host until the boxes are laid out,
 * then read the boxes' texts, visibility and positions. The flight tests call PopupRewards.Grant
 * and read the recording bar of a PopupRig, where a flight appears as a "CollectItem" call. A
 * TestHost must be running before any popup or rig is built.
 */
using SimmerLine.UI;

namespace SimmerLine.Tests.Popups;

/// <summary>The purchase reward popup's box texts and boxes, and the spacing of the rewards a popup grants.</summary>
public sealed class PopupRewardIAPTests
{
    [Theory]
    [InlineData(7200f, true, "2h")]
    [InlineData(1800f, true, "0.5h")]
    [InlineData(500f, false, "x500")]
    [InlineData(1f, false, "x1")]
    public void TheAmountReadsHoursForATimeElseTimesTheAmount(float amount, bool time, string expected) =>
        Assert.Equal(expected, PopupRewardIAP.AmountText(new BoxRewardData(null, amount, time)));

    [Fact]
    public void EachRewardFillsABoxAndTheRestHide()
    {
        using var host = TestHost.Start();
        var popup = PopupRewardIAP.Open([new BoxRewardData(null, 500, false), new BoxRewardData(null, 0, false), new BoxRewardData(null, 3600, true)]);
        host.Steps(30);
        Assert.True(popup.IsOpen);
        var boxes = popup._boxReward;
        Assert.Equal(PopupRewardIAP.BoxCount, boxes.Length);
        Assert.Equal("x500", boxes[0]!._textAmount!.Value);
        Assert.True(boxes[0]!._textAmount!.SceneObject.ActiveSelf);
        // A zero amount shows no number.
        Assert.False(boxes[1]!._textAmount!.SceneObject.ActiveSelf);
        Assert.Equal("1h", boxes[2]!._textAmount!.Value);
        // The zero amount hides only its text: box 1 still counts as filled, so boxes 0 to 2 are
        // active and the later ones are not.
        for (int i = 0; i < boxes.Length; i++) Assert.Equal(i < 3, boxes[i]!.SceneObject.ActiveSelf);
        // Opening again, even with no rewards, hands back the same popup, so callers must not
        // expect a fresh one.
        Assert.Same(popup, PopupRewardIAP.Open([]));
        popup.ClosePopup();
        Assert.False(popup.IsOpen);
    }

    /// <summary>
    /// A row holds three boxes, 260 apart, and each row is centred on its own count. Five rewards
    /// give x -260, 0, 260 at y 125, then two boxes at x -130 and 130 at y -125. A single row stays
    /// at y 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f, 0f)]
    [InlineData(2, 0, -130f, 0f)]
    [InlineData(2, 1, 130f, 0f)]
    [InlineData(3, 2, 260f, 0f)]
    [InlineData(5, 0, -260f, 125f)]
    [InlineData(5, 3, -130f, -125f)]
    [InlineData(5, 4, 130f, -125f)]
    [InlineData(6, 5, 260f, -125f)]
    public void TheShownBoxesStandCentredRowByRow(int count, int index, float x, float y)
    {
        using var host = TestHost.Start();
        var rewards = new BoxRewardData[count];
        for (int i = 0; i < count; i++) rewards[i] = new BoxRewardData(null, 10 + i, false);
        var popup = PopupRewardIAP.Open(rewards);
        host.Steps(30);
        Assert.Equal(new System.Numerics.Vector2(x, y), popup._boxReward[index]!.SceneObject.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void ASoldProductsRewardsFlyInOrderATenthOfASecondApartAndGrantNothingMore()
    {
        using var host = TestHost.Start();
        var rig = new PopupRig(host, 0, screen: false);
        rig.Lives.TrySpendLifeForStart();
        // Read after the spend, this is the level that a heart granted a second time would raise.
        int lives = rig.Lives.CurrentLives;
        var coin = new Monetization.CollectGift { giftType = GiftType.Coin, Amount = 100 };
        var heart = new Monetization.CollectGift { giftType = GiftType.Heart, Amount = 1 };
        var product = new Monetization.IAPConfig
        {
            PackName = "starter",
            rewardIAPs = [new() { gift = coin, Amount = 250 }, new() { gift = heart }, new() { gift = coin }],
        };

        // The purchase controller granted the product before the popup heard of the sale.
        PopupRewards.Grant(rig.Controller, product, 0f);
        Assert.Equal(["CollectItem Coin"], Flies(rig));
        // Flights are due at 0, 0.1 and 0.2 seconds: at 0.05 only the first has gone, at 0.11 the
        // second has, and the two seconds of steps below pass the third.
        host.Step(0.05f);
        Assert.Single(Flies(rig));
        host.Step(0.06f);
        Assert.Equal(["CollectItem Coin", "CollectItem Heart"], Flies(rig));
        host.Steps(40, 0.05f);
        Assert.Equal(["CollectItem Coin", "CollectItem Heart", "CollectItem Coin"], Flies(rig));
        Assert.Equal(0, rig.Data.Coins);
        Assert.Equal(lives, rig.Lives.CurrentLives);
    }

    [Fact]
    public void RewardsStillDueWhenThePopupsSceneGoesStillFly()
    {
        using var host = TestHost.Start();
        var rig = new PopupRig(host, 0, screen: false);
        host.InFrame(static () => Monetization.IAPControl.Create());
        var popup = rig.Started(PopupNoAds.Create(rig.Canvas.Transform, null));
        var coin = new Monetization.CollectGift { giftType = GiftType.Coin, Amount = 100 };
        var product = new Monetization.IAPConfig { PackName = "pile", rewardIAPs = [new() { gift = coin }, new() { gift = coin }, new() { gift = coin }] };

        PopupRewards.Grant(popup, product, 0f);
        // Two flights are still pending here, and the popup hangs under the canvas about to be
        // destroyed, so their timing must not depend on the popup staying alive.
        Assert.Single(Flies(rig));
        // The player leaves the menu before the last two flies are due.
        Engine.Core.EngineObject.Destroy(rig.Canvas);
        host.Steps(30, 0.05f);
        Assert.Equal(3, Flies(rig).Count);
        Assert.Equal(0, rig.Data.Coins);
    }

    /// <summary>
    /// Keeps the bar's call order and drops its other calls, so the tests compare flights alone.
    /// </summary>
    private static System.Collections.Generic.List<string> Flies(PopupRig rig) =>
        rig.Bar.Calls.FindAll(static c => c.StartsWith("CollectItem", System.StringComparison.Ordinal));
}
