/*
 * Compares the text and sprite in the buy and unlock popups with those on the level screen's own
 * booster button. The first test registers the data and life services, builds the screen, steps a
 * frame and opens both popups for each type; the second opens a buy popup from a popup rig instead
 * and expects the catalogue entry's name.
 */
using Orvex;
using SimmerLine.Scenes;
using SimmerLine.Services;
using SimmerLine.Tests.Scripts.Data;

namespace SimmerLine.Tests.Popups;

/// <summary>The booster popups of a level show the picture and name of the booster button the player pressed,
/// not a blank disc and the catalogue's analytics name.</summary>
public sealed class BoosterLookTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void BuyAndUnlockPopupsWearTheButtonsIconAndName(int type)
    {
        using var host = TestHost.Start();
        var services = new ServiceRig();
        services.Data.SetLevel(20);
        ServiceLocator.Global.Register<IGameDataService>(services.Data);
        ServiceLocator.Global.Register<ILifeService>(services.Lives);
        var screen = InLevelScreen.Build();
        host.Step();
        var button = screen.uiboosters[type]!;
        // The expected name is read from the button's own "Name" child, so renaming that child
        // breaks this lookup.
        var buttonName = button.objUnlock!.Transform.Find("Name")!.SceneObject.GetComponent<Engine.UI.Text>()!.Value;

        screen.popupBuyBooster!.ShowPopup(type);
        Assert.Equal(buttonName, screen.popupBuyBooster.textName!.Value);
        // Same compares references: an equal copy of the sprite would fail.
        Assert.Same(button.imageIcon!.Sprite, screen.popupBuyBooster.iconBooster!.Sprite);

        screen.popupUnlockBooster!.OpenPopup(type);
        Assert.Equal(buttonName, screen.popupUnlockBooster.textName!.Value);
        Assert.Same(button.imageIcon.Sprite, screen.popupUnlockBooster.iconBooster!.Sprite);
    }

    [Fact]
    public void OutsideALevelTheCatalogueNameStands()
    {
        using var host = TestHost.Start();
        var rig = new PopupRig(host, 0, 10);
        var popup = PopupBuyBooster.Create(rig.Canvas.Transform);
        popup.boosterCollection = new BoosterCollection { boosterDatas = [new BoosterData { nameBooster = "PickRequire", price = 1, amount = 1 }] };
        rig.Started(popup);
        popup.ShowPopup(0);
        Assert.Equal("PickRequire", popup.textName!.Value);
    }
}
