/*
 * Sets a player profile to a chosen level and stock, builds one booster button on a canvas and
 * checks what it shows. Start registers the profile with the service locator before it creates the
 * button, so a lookup by the button finds this data. The tests then call the button's refresh,
 * suggestion or icon methods and read its child objects. Unless a test asks otherwise, one frame
 * has run before Start returns.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Orvex;
using SimmerLine.Data.Model;
using SimmerLine.Scenes;
using SimmerLine.Services;
using SimmerLine.Tests.Scripts.Data;

namespace SimmerLine.Tests.Widgets;

/// <summary>The HUD booster button: its locked and unlocked looks by level and stock, and its suggestion.</summary>
public sealed class UIBoosterTests
{
    private static UIBooster Start(TestHost host, int levelIndex, int stock, int unlockLevel = 5, bool step = true)
    {
        var services = new ServiceRig();
        services.Data.SetLevel(levelIndex);
        // The profile may already hold some boosters, so only the difference is added or spent:
        // with 3 held and 1 wanted, 2 are spent. Equal amounts need neither call.
        int have = services.Data.GetBooster(BoosterType.PickUnit);
        if (stock > have) services.Data.AddBooster(BoosterType.PickUnit, stock - have, "test", 0f);
        else if (stock < have) services.Data.SpendBooster(BoosterType.PickUnit, have - stock, "test", 0f);
        ServiceLocator.Global.Register<IGameDataService>(services.Data);
        // The PickUnit button takes its unlock level from the middle entry; the other two are set
        // to 1, so reading the wrong entry would unlock the button in the locked case.
        var catalog = new BoosterCollection
        {
            boosterDatas = [new BoosterData { levelUnlock = 1 }, new BoosterData { levelUnlock = unlockLevel }, new BoosterData { levelUnlock = 1 }],
        };
        var canvas = ScreenStyle.Canvas("Hud", 0);
        var booster = UIBooster.Create(canvas.Transform, BoosterType.PickUnit, "Serve", catalog, ScreenStyle.Disc, ScreenStyle.Broth, Vector2.Zero);
        if (step) host.Step();
        return booster;
    }

    /// <summary>
    /// The level index counts from zero, so index 4 is level 5 and unlocks, while index 3 stays
    /// locked. The plus shows only on an unlocked button with no stock.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false, false, "Level 5", "")]
    [InlineData(4, 2, true, false, "", "2")]
    [InlineData(9, 0, true, true, "", "0")]
    [InlineData(9, 7, true, false, "", "7")]
    public void TheButtonUnlocksFromTheLevelBeforeItsUnlockLevel(int levelIndex, int stock, bool unlocked, bool plus, string lockLabel, string amount)
    {
        using var host = TestHost.Start();
        var booster = Start(host, levelIndex, stock);

        Assert.Equal(unlocked, booster.objUnlock!.ActiveSelf);
        Assert.Equal(!unlocked, booster.objLock!.ActiveSelf);
        Assert.Equal(plus, booster.objPlus!.ActiveSelf);
        // Only the text belonging to the visible look is compared; the other column is left empty
        // in the data.
        if (!unlocked) Assert.Equal(lockLabel, booster.textLevelUnlock!.Value);
        else Assert.Equal(amount, booster.textAmount!.Value);
    }

    [Fact]
    public void ARefreshBeforeTheButtonsStartReadsTheProfile()
    {
        using var host = TestHost.Start();
        // No frame runs here, so ChangeUI has to get the level and stock without the button's
        // start having happened.
        var booster = Start(host, 6, 3, step: false);
        booster.ChangeUI();
        Assert.True(booster.objUnlock!.ActiveSelf);
        Assert.Equal("3", booster.textAmount!.Value);
    }

    [Fact]
    public void ARefreshFollowsTheStockAndHidesTheTutorial()
    {
        using var host = TestHost.Start();
        var booster = Start(host, 6, 1);
        booster.ShowTutorial();
        // The stock is changed in the profile, not through the button, so it is ChangeUI that must
        // bring the amount to 0.
        booster.data!.SpendBooster(BoosterType.PickUnit, 1, "test", 0f);

        booster.ChangeUI();

        Assert.Equal("0", booster.textAmount!.Value);
        Assert.True(booster.objPlus!.ActiveSelf);
        Assert.False(booster.objTutorial!.ActiveSelf);
    }

    [Fact]
    public void HidingASuggestionShownTwicePutsTheIconBackAtRest()
    {
        using var host = TestHost.Start();
        var booster = Start(host, 6, 1);
        var icon = booster.imageIcon!.Transform;
        booster.ShowSuggestBooster();
        host.Steps(20);
        // The second call comes 20 frames into the first suggestion. Hiding must end both: one
        // left running would move the icon in the loop below.
        booster.ShowSuggestBooster();
        host.Steps(10);

        booster.HideSuggestBooster();

        // Longer than a whole round of the suggestion: nothing moves the icon again.
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            // Rest means scale one and no rotation, checked after each frame because a leftover
            // movement could pass through rest.
            Assert.Equal(Vector3.One, icon.LocalScale);
            Assert.Equal(Quaternion.Identity, icon.LocalRotation);
        }
    }

    [Fact]
    public void TheIconSwapsBetweenItsActiveAndInactiveLooks()
    {
        using var host = TestHost.Start();
        var booster = Start(host, 6, 1);
        var inactive = Sprite.Create(GeneratedTextures.Ring(32, 4f), 100f);
        // Slot 1 holds the inactive look; the disc passed to Create is the active one.
        booster.spriteIcon[1] = inactive;

        booster.SwapIconNoActive();
        Assert.Same(inactive, booster.imageIcon!.Sprite);
        booster.SwapIconActive();
        Assert.Same(ScreenStyle.Disc, booster.imageIcon.Sprite);
    }
}
