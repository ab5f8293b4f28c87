using Engine.Core;
using Engine.Maths;
using SimmerLine.Scenes;
using Engine.Runtime;
using Engine.Storage;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Monetization;

namespace SimmerLine;

/// <summary>The settings: music, sound effects and vibration toggles, restore purchases, the version, and in a
/// level quit and retry. Ten taps on the hidden control open the way into the developer overlay: the access-code
/// popup until the right code was typed once (which turns developer mode on for this profile and builds the tester
/// tools), the overlay itself after that.</summary>
public sealed partial class PopupSetting : PopupBase
{
    /// <summary>Taps on the hidden control before it opens anything.</summary>
    public const int CheatTaps = 10;

    /// <summary>Preference: 1 once the access code was typed; the saved developer setting of <see cref="DeveloperMode"/>.</summary>
    public const string ShowCheatKey = "ShowCheat";

    public Button? buttonQuit;
    public Button? buttonRetry;
    public Button? buttonMusic;
    public Button? buttonSound;
    public Button? buttonHaptic;
    public Button? buttonClose;
    public Button? buttonHidden;
    public Button? buttonCodeConfirm;
    public Button? buttonRestore;
    public SceneObject? OffMusic;
    public SceneObject? OffSound;
    public SceneObject? OffHaptic;
    public Text? textVersion;
    /// <summary>The access-code popup and its input.</summary>
    public SceneObject? PopupShowCheat;
    public InputField? cheatInput;

    /// <summary>This copy lives in the main menu, which has no in-level screen: quit and retry are hidden there.</summary>
    public bool isMainMenu;

    /// <summary>Taps on the hidden control over the popup's life.</summary>
    public int amountCheat;

    protected override void OnStart()
    {
        Bind(buttonQuit, this, static p => p.Quit());
        Bind(buttonRetry, this, static p => p.Retry());
        Bind(buttonMusic, this, static p => p.ToggleMusic());
        Bind(buttonSound, this, static p => p.ToggleSound());
        Bind(buttonHaptic, this, static p => p.ToggleHaptic());
        Bind(buttonClose, this, static p => p.ClosePopup());
        // The hidden control counts every tap, so it has no press animation to swallow quick ones.
        buttonHidden?.OnClick.AddListener(this, static p => p.TapHidden());
        Bind(buttonCodeConfirm, this, static p => p.ConfirmCode());
        Bind(buttonRestore, this, static p => p.RestorePurchases());
    }

    public void ShowPopup()
    {
        OpenHolder();
        buttonQuit?.SceneObject.SetActive(!isMainMenu);
        buttonRetry?.SceneObject.SetActive(!isMainMenu);
        PopupShowCheat?.SetActive(false);
        RefreshMarkers();
        if (textVersion is not null) textVersion.Value = "Version " + Application.Version;
    }

    public void ToggleMusic()
    {
        AppAudioVibrationManager.Instance?.ToggleMusic();
        RefreshMarkers();
    }

    public void ToggleSound()
    {
        AppAudioVibrationManager.Instance?.ToggleSfx();
        RefreshMarkers();
    }

    public void ToggleHaptic()
    {
        AppAudioVibrationManager.Instance?.ToggleVibration();
        RefreshMarkers();
    }

    public void ClosePopup()
    {
        if (!IsOpen) return;
        Hide();
        if (!isMainMenu) PopupServices.Screen(this)?.EndPauseGame();
    }

    public void Quit() => CloseInto(QuitVariant);

    public void Retry() => CloseInto(RetryVariant);

    /// <summary>Restore purchases, with its answer shown on screen.</summary>
    public void RestorePurchases()
    {
        if (IAPControl.instance is { } store) store.RestorePurchases(PopupServices.Toast);
        else PopupServices.Toast(IAPControl.RestoreNotReady);
    }

    /// <summary>One tap on the hidden control.</summary>
    public void TapHidden()
    {
        amountCheat++;
        if (amountCheat < CheatTaps) return;
        if (Preferences.GetInt(ShowCheatKey, 0) == 0)
        {
            cheatInput?.SetValueWithoutNotify("");
            PopupShowCheat?.SetActive(true);
        }
        else DeveloperTools.ShowOverlay();
    }

    /// <summary>Confirms the typed access code; a wrong one only hides the code popup.</summary>
    public void ConfirmCode() => ConfirmCode(cheatInput?.Value ?? "");

    public void ConfirmCode(string typed)
    {
        PopupShowCheat?.SetActive(false);
        string code = PopupConfig.Current.cheatAccessCode;
        if (string.IsNullOrEmpty(code) || !string.Equals(typed, code, System.StringComparison.Ordinal)) return;
        DeveloperMode.Unlock();
        DeveloperTools.ShowOverlay();
    }

    private const int QuitVariant = PopupQuit.QuitId;
    private const int RetryVariant = PopupQuit.RetryId;

    // The main menu has no in-level screen: the lookup finds none there and nothing is called.
    private void CloseInto(int quitVariant)
    {
        if (!IsOpen || isMainMenu) return;
        var screen = PopupServices.Screen(this);
        if (screen is null) return;
        ClosePopup();
        screen.ShowPopupQuit(quitVariant);
    }

    private void RefreshMarkers()
    {
        var sound = AppAudioVibrationManager.Instance;
        Mark(buttonMusic, OffMusic, Prefabs.SettingIcon.Music, sound is { MusicEnabled: false });
        Mark(buttonSound, OffSound, Prefabs.SettingIcon.Sound, sound is { SfxEnable: false });
        Mark(buttonHaptic, OffHaptic, Prefabs.SettingIcon.Vibration, sound is { Vibration: false });
    }

    /// <summary>The name of a toggle's picture under its button.</summary>
    public const string IconName = "Icon";

    /// <summary>The face of a toggle that is on; an off toggle is greyed out, shows its picture's off state and wears
    /// its "OFF" badge.</summary>
    public static readonly Color OnFace = ScreenStyle.Leaf;
    public static readonly Color OffFace = new(0.62f, 0.6f, 0.58f, 1f);

    private static void Mark(Button? toggle, SceneObject? offMarker, Prefabs.SettingIcon icon, bool off)
    {
        offMarker?.SetActive(off);
        if (toggle?.Transform.Find(IconName)?.SceneObject.GetComponent<Image>() is { } picture)
            picture.Sprite = Prefabs.GameArt.Picture(Prefabs.GameArt.Setting(icon, !off), 124f);
        if (toggle?.Transform.Find("Face")?.SceneObject.GetComponent<Image>() is { } face) face.Color = off ? OffFace : OnFace;
        if (toggle?.Transform.Find("Shade")?.SceneObject.GetComponent<Image>() is { } shade)
        {
            var c = off ? OffFace : OnFace;
            shade.Color = new Color(c.R * 0.62f, c.G * 0.62f, c.B * 0.62f, 1f);
        }
    }
}
