/*
 * Drives the settings popup through its public methods and checks the objects, preferences and
 * screen calls they change. Open builds a PopupRig, creates the popup under its canvas, lets it
 * start and shows it; its mainMenu flag picks the popup's copy and also decides whether an
 * in-level screen is registered. The developer access tests follow a path from counted taps to a
 * typed code to the overlay, with the unlock kept in Preferences. Preferences, configuration and
 * the audio manager are set up after the host starts and before Open.
 */
using Engine.Storage;
using SimmerLine.Prefabs;

namespace SimmerLine.Tests.Popups;

/// <summary>The settings popup: the hidden developer access (tap count and access code), the main-menu copy
/// without quit and retry, and the in-level copy's routes and resume.</summary>
public sealed class PopupSettingTests
{
    /// <summary>
    /// The main menu copy runs with no recording screen, so rig.Screen is null there; only in-level
    /// tests may read its calls.
    /// </summary>
    private static (PopupRig Rig, PopupSetting Popup) Open(TestHost host, bool mainMenu)
    {
        var rig = new PopupRig(host, screen: !mainMenu);
        var popup = rig.Started(PopupSetting.Create(rig.Canvas.Transform, mainMenu));
        popup.ShowPopup();
        return (rig, popup);
    }

    /// <summary>
    /// Nine taps do nothing in either state. From the tenth, a locked player gets the code popup
    /// and an unlocked one gets the overlay directly. The 14 and 25 tap rows show that further taps
    /// leave the result in place instead of toggling it.
    /// </summary>
    [Theory]
    [InlineData(9, 0, false, false)]
    [InlineData(10, 0, true, false)]
    [InlineData(14, 0, true, false)]
    [InlineData(9, 1, false, false)]
    [InlineData(10, 1, false, true)]
    [InlineData(25, 1, false, true)]
    public void TheHiddenControlOpensTheWayInFromTheTenthTap(int taps, int unlocked, bool codePopup, bool overlay)
    {
        using var host = TestHost.Start();
        Preferences.SetInt(PopupSetting.ShowCheatKey, unlocked);
        var (_, popup) = Open(host, mainMenu: true);
        for (int i = 0; i < taps; i++) popup.TapHidden();
        Assert.Equal(codePopup, popup.PopupShowCheat!.ActiveSelf);
        Assert.Equal(overlay, GameDataOverlay.visible);
    }

    [Fact]
    public void TheTapsCountOverThePopupsLifeAcrossOpenings()
    {
        using var host = TestHost.Start();
        var (_, popup) = Open(host, mainMenu: true);
        // Six taps before closing and three after make nine, one short; the next tap opens the
        // code popup, so closing must not reset the count.
        for (int i = 0; i < 6; i++) popup.TapHidden();
        popup.ClosePopup();
        popup.ShowPopup();
        for (int i = 0; i < 3; i++) popup.TapHidden();
        Assert.False(popup.PopupShowCheat!.ActiveSelf);
        popup.TapHidden();
        Assert.True(popup.PopupShowCheat.ActiveSelf);
    }

    /// <summary>
    /// The typed text must match exactly: a leading space is not trimmed away, and an empty entry
    /// is refused.
    /// </summary>
    [Theory]
    [InlineData("9583", true)]
    [InlineData("9584", false)]
    [InlineData("", false)]
    [InlineData(" 9583", false)]
    public void TheAccessCodeUnlocksTheOverlayForGood(string typed, bool unlocks)
    {
        using var host = TestHost.Start();
        var (_, popup) = Open(host, mainMenu: true);
        for (int i = 0; i < PopupSetting.CheatTaps; i++) popup.TapHidden();
        popup.ConfirmCode(typed);
        // The code popup closes after a wrong entry as well as a right one; only the right one
        // stores 1, the value that makes later taps skip the code.
        Assert.False(popup.PopupShowCheat!.ActiveSelf);
        Assert.Equal(unlocks, GameDataOverlay.visible);
        Assert.Equal(unlocks ? 1 : 0, Preferences.GetInt(PopupSetting.ShowCheatKey, 0));
    }

    [Fact]
    public void TheAccessCodeComesFromTheSettingWhenOneIsGiven()
    {
        using var host = TestHost.Start();
        // Registered under the type's name before the popup is built. A configured code replaces
        // the default, which then no longer unlocks anything.
        Engine.Resources.Resources.Register(nameof(PopupConfig), new PopupConfig { cheatAccessCode = "1234" });
        var (_, popup) = Open(host, mainMenu: true);
        // ConfirmCode is called without any taps, so checking a code does not rely on the code
        // popup having been opened.
        popup.ConfirmCode("9583");
        Assert.False(GameDataOverlay.visible);
        popup.ConfirmCode("1234");
        Assert.True(GameDataOverlay.visible);
    }

    [Fact]
    public void TheMainMenuCopyKeepsQuitAndRetryOutOfReachAndCallsNoScreen()
    {
        using var host = TestHost.Start();
        var (_, popup) = Open(host, mainMenu: true);
        Assert.False(popup.buttonQuit!.SceneObject.ActiveSelf);
        Assert.False(popup.buttonRetry!.SceneObject.ActiveSelf);
        // Calls the methods directly, past the hidden buttons: with no level to leave, they must
        // keep the popup open and log no error.
        popup.Quit();
        popup.Retry();
        Assert.True(popup.IsOpen);
        popup.ClosePopup();
        Assert.False(popup.IsOpen);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= Engine.Logging.LogLevel.Error);
    }

    [Theory]
    [InlineData(true, "ShowPopupQuit 1")]
    [InlineData(false, "ShowPopupQuit 0")]
    public void InALevelQuitAndRetryCloseIntoTheQuitPopup(bool quit, string call)
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, mainMenu: false);
        Assert.True(popup.buttonQuit!.SceneObject.ActiveSelf);
        if (quit) popup.Quit();
        else popup.Retry();
        Assert.False(popup.IsOpen);
        // The order matters: the pause ends as the popup closes, and only then is the quit popup
        // requested. Its argument tells the two routes apart, 1 for quit and 0 for retry.
        Assert.Equal(["EndPauseGame", call], rig.Screen!.Calls);
    }

    [Fact]
    public void TheTogglesFlipTheirSettingAndMarker()
    {
        using var host = TestHost.Start();
        // Uses the manager that already exists, if there is one, so that the popup and the
        // assertions work on the same settings.
        var sound = AppAudioVibrationManager.Instance ?? new Engine.Core.SceneObject("Sound").AddComponent<AppAudioVibrationManager>();
        host.Step();
        var (_, popup) = Open(host, mainMenu: true);
        Assert.False(popup.OffMusic!.ActiveSelf);

        popup.ToggleMusic();
        popup.ToggleHaptic();
        Assert.False(sound.MusicEnabled);
        Assert.False(sound.Vibration);
        // Sound is left untouched as the control: flipping music and haptic must change neither
        // its setting nor, below, its marker, face and picture.
        Assert.True(sound.SfxEnable);
        Assert.True(popup.OffMusic.ActiveSelf);
        Assert.True(popup.OffHaptic!.ActiveSelf);
        Assert.False(popup.OffSound!.ActiveSelf);

        // An off toggle looks off: its face greys out and its picture is the struck-through one, while an on one keeps
        // its green and its plain picture.
        Assert.Equal(PopupSetting.OffFace, Face(popup.buttonMusic!));
        Assert.Equal(PopupSetting.OffFace, Face(popup.buttonHaptic!));
        Assert.Equal(PopupSetting.OnFace, Face(popup.buttonSound!));
        Assert.Equal(GameArt.Setting(SettingIcon.Music, false), Picture(popup.buttonMusic!));
        Assert.Equal(GameArt.Setting(SettingIcon.Vibration, false), Picture(popup.buttonHaptic!));
        Assert.Equal(GameArt.Setting(SettingIcon.Sound, true), Picture(popup.buttonSound!));

        popup.ToggleMusic();
        Assert.True(sound.MusicEnabled);
        Assert.False(popup.OffMusic.ActiveSelf);
        Assert.Equal(PopupSetting.OnFace, Face(popup.buttonMusic!));
        Assert.Equal(GameArt.Setting(SettingIcon.Music, true), Picture(popup.buttonMusic!));
        Assert.StartsWith("Version ", popup.textVersion!.Value, System.StringComparison.Ordinal);
    }

    // A tap on Restore Purchases is always answered on screen: the desktop keeps purchases on the device, and a
    // store that is not ready yet says so.
    [Theory]
    [InlineData(true, SimmerLine.Monetization.IAPControl.RestoreNotHere)]
    [InlineData(false, SimmerLine.Monetization.IAPControl.RestoreNotReady)]
    public void RestorePurchasesAnswersOnScreen(bool storeReady, string answer)
    {
        using var host = TestHost.Start();
        var (rig, popup) = Open(host, mainMenu: true);
        if (storeReady)
        {
            host.InFrame(() =>
            {
                using (Engine.Core.ObjectBuild.Begin())
                {
                    var store = new Engine.Core.SceneObject("IAP").AddComponent<SimmerLine.Monetization.IAPControl>();
                    // The product is added inside the build scope, before the steps that let the
                    // store initialise; the assertion after them proves that this case really
                    // tests a ready store.
                    store._config.Add(new SimmerLine.Monetization.IAPConfig { IDProductAndroid = "coins", PackName = "coins" });
                    return store;
                }
            });
            host.Steps(3);
            Assert.True(SimmerLine.Monetization.IAPControl.instance!.IsInitialized);
        }
        popup.RestorePurchases();
        // Exactly one message is expected, so a second warning would fail the test as surely as a
        // missing one.
        Assert.Equal([answer], rig.Overlay.Warnings);
    }

    // The name of the picture a toggle shows.
    private static string? Picture(Engine.UI.Widgets.Button toggle) =>
        toggle.Transform.Find(PopupSetting.IconName)!.SceneObject.GetComponent<Engine.UI.Image>()!.Sprite?.Name;

    /// <summary>
    /// Reads the colour from the "Face" child, separate from the icon child that Picture reads;
    /// renaming either child breaks the toggle checks.
    /// </summary>
    private static Engine.Maths.Color Face(Engine.UI.Widgets.Button toggle) =>
        toggle.Transform.Find("Face")!.SceneObject.GetComponent<Engine.UI.Image>()!.Color;
}
