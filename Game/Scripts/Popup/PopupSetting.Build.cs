using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Scenes;

namespace SimmerLine;

public sealed partial class PopupSetting
{
    /// <summary>Builds the popup (closed) under <paramref name="parent"/>; <paramref name="mainMenu"/> makes the
    /// main menu's copy, which has no quit and retry.</summary>
    public static PopupSetting Create(Transform parent, bool mainMenu)
    {
        // The menu's copy has no quit and retry row, so its panel ends under the restore button.
        var holder = PopupLayout.Holder(parent, nameof(PopupSetting), "Settings", ScreenStyle.Broth, new Vector2(860, mainMenu ? 1000 : 1160), out var panel);
        // The version (and the hidden control on it) stays below the developer overlay's buttons, so the tap that opens the
        // overlay does not land on one of them.
        float versionY = mainMenu ? -420 : -480;
        var popup = PopupLayout.Host(holder).AddComponent<PopupSetting>();
        popup._holder = holder;
        popup._panel = panel;
        popup.isMainMenu = mainMenu;
        popup.buttonClose = PopupLayout.Close(panel);
        popup.buttonMusic = Toggle(panel, "Music", Prefabs.SettingIcon.Music, -250, out popup.OffMusic);
        popup.buttonSound = Toggle(panel, "Sound", Prefabs.SettingIcon.Sound, 0, out popup.OffSound);
        popup.buttonHaptic = Toggle(panel, "Haptic", Prefabs.SettingIcon.Vibration, 250, out popup.OffHaptic);
        popup.buttonRestore = PopupLayout.Action(panel, "Restore", "Restore Purchases", ScreenStyle.Wood, 0, -20, 600, 52);
        popup.buttonRetry = PopupLayout.Action(panel, "Retry", "Retry", ScreenStyle.Broth, -160, -220, 300, 56);
        popup.buttonQuit = PopupLayout.Action(panel, "Quit", "Quit", ScreenStyle.Chili, 160, -220, 300, 56);
        popup.textVersion = PopupLayout.Body(panel, "Version", "Version", 36, new Vector2(0, versionY), new Vector2(500, 60), ScreenStyle.Wood);

        // The hidden control: an invisible patch over the version label.
        var hidden = ScreenStyle.Rect("Hidden", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(500, 90), new Vector2(0, versionY));
        hidden.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        popup.buttonHidden = hidden.AddComponent<Button>();
        popup.buttonHidden.ColorTint = false;

        BuildCode(panel, popup);
        return popup;
    }

    // A toggle: its picture over its name on a green face; switched off, the face greys, the picture shows its off
    // state (struck through) and an "OFF" badge sits on the corner (PopupSetting.Mark).
    private static Button Toggle(Transform panel, string name, Prefabs.SettingIcon icon, float x, out SceneObject off)
    {
        var button = ScreenStyle.Button(panel, name, name, ScreenStyle.Leaf, new Vector2(0.5f, 0.5f), new Vector2(220, 220), new Vector2(x, 250), 40, out var caption);
        if (caption.SceneObject.RectTransform is { } label)
        {
            label.AnchorMin = new Vector2(0f, 0f);
            label.AnchorMax = new Vector2(1f, 0f);
            label.Pivot = new Vector2(0.5f, 0f);
            label.SizeDelta = new Vector2(0f, 60f);
            label.AnchoredPosition = new Vector2(0f, 12f);
        }
        PopupLayout.Picture(button.Transform, IconName, Prefabs.GameArt.Setting(icon, true), new Vector2(124, 124), new Vector2(0, 28));
        var marker = ScreenStyle.Rect("Off", button.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(110, 54), new Vector2(10, 6));
        ScreenStyle.Paint(marker, ScreenStyle.Pill, ScreenStyle.Chili);
        ScreenStyle.Label(marker.Transform, "Text", "OFF", 34, Color.White);
        marker.SetActive(false);
        off = marker;
        return button;
    }

    private static void BuildCode(Transform panel, PopupSetting popup)
    {
        var code = ScreenStyle.Rect("Code", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(700, 460), new Vector2(0, 0));
        ScreenStyle.Paint(code, ScreenStyle.Round, ScreenStyle.Sesame, raycast: true);
        PopupLayout.Body(code.Transform, "Title", "Access code", 50, new Vector2(0, 150), new Vector2(600, 80));
        var field = ScreenStyle.Rect("Input", code.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(520, 110), new Vector2(0, 30));
        ScreenStyle.Paint(field, ScreenStyle.Round, Color.White, raycast: true);
        var text = ScreenStyle.Label(field.Transform, "Text", "", 56, ScreenStyle.Ink);
        var input = field.AddComponent<InputField>();
        input.TextComponent = text;
        input.CharacterLimit = 12;
        popup.cheatInput = input;
        popup.buttonCodeConfirm = PopupLayout.Action(code.Transform, "Confirm", "OK", ScreenStyle.Leaf, 0, -140, 300, 56);
        popup.PopupShowCheat = code;
        code.SetActive(false);
    }
}
