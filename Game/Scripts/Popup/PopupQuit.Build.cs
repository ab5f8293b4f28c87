/*
 * Builds the quit and retry popup in code and fills the fields that OnStart binds and ShowPopup
 * rewrites for the chosen variant; the title and body set here are the quit variant's.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using SimmerLine.Scenes;

namespace SimmerLine;

public sealed partial class PopupQuit
{
    /// <summary>Builds the popup (closed) under <paramref name="parent"/> and returns it.</summary>
    public static PopupQuit Create(Transform parent)
    {
        var holder = PopupLayout.Holder(parent, nameof(PopupQuit), QuitTitle, ScreenStyle.Chili, new Vector2(820, 700), out var panel);
        var body = PopupLayout.Body(panel, "Text", Body(QuitId, costsLife: true), 46, new Vector2(0, 80), new Vector2(720, 260));
        body.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var popup = PopupLayout.Host(holder).AddComponent<PopupQuit>();
        popup.textTitle = panel.Find("Ribbon/Title")?.SceneObject.GetComponent<Text>();
        popup.textBody = body;
        popup._holder = holder;
        popup._panel = panel;
        // Retry is centred on the row that Quit and Continue share at x -180 and 180. They can
        // share it because ShowPopup shows either Retry or that pair.
        popup.buttonRetry = PopupLayout.Action(panel, "Retry", "Retry", ScreenStyle.Broth, 0, -170, 480, 60);
        popup.buttonQuit = PopupLayout.Action(panel, "Quit", "Quit", ScreenStyle.Chili, -180, -170, 320, 60);
        popup.buttonContinue = PopupLayout.Action(panel, "Continue", "Continue", ScreenStyle.Leaf, 180, -170, 320, 56);
        popup.buttonClose = PopupLayout.Close(panel);
        return popup;
    }
}
