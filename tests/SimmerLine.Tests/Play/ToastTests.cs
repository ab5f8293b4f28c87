/*
 * Checks that toasts leave the buttons around them free. A test brings up a screen, taps a button
 * that raises a toast, and goes straight to AssertClearOfButtons, which compares the screen bounds
 * of the overlay's toasts with those of the active buttons.
 */
using System;
using System.Linq;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Engine.UI.Widgets;

namespace SimmerLine.Tests.Play;

/// <summary>A toast settles clear of every button of the screen it shows on, the one just pressed among them.</summary>
public sealed class ToastTests
{
    private static Rect Bounds(SceneObject obj) => RectTransformUtility.ScreenBounds(obj.RectTransform!);

    private static void AssertClearOfButtons(PlaySession s)
    {
        // The toast is measured after 24 frames, once it has had time to settle.
        s.Run(0.4f);
        var overlay = SceneObject.FindFirst<LoadingCanvas>()!;
        // With no toast the loops below would check nothing and pass.
        Assert.True(overlay.toastRoot!.ChildCount > 0, "no toast showed");
        foreach (var toast in overlay.toastRoot.Children)
        {
            var t = Bounds(toast.SceneObject);
            foreach (var button in SceneObject.FindAll<Button>().Where(static b => b.IsActiveAndEnabled))
            {
                var b = Bounds(button.SceneObject);
                // The comparisons are strict, so a toast whose lower edge is at 200 is clear of a
                // button whose top is at 200.
                bool overlap = t.XMin < b.XMax && b.XMin < t.XMax && t.YMin < b.YMax && b.YMin < t.YMax;
                Assert.False(overlap, "the toast covers the button " + button.SceneObject.Name);
            }
        }
    }

    [Fact]
    public void TheMenusSoonToastStaysClearOfPlayAndTheTabs()
    {
        using var s = PlaySession.Returning(20);
        s.RunUntil(() => SceneObject.FindFirst<MainMenuManager>() is { _buttonPlay: { Interactable: true } } && !PlaySession.Covered(), "reached the main menu");
        s.Tap(SceneObject.FindFirst<MainMenuManager>()!._buttonLock!.SceneObject.RectTransform!);
        AssertClearOfButtons(s);
    }

    [Fact]
    public void TheReviveOffersNotEnoughCoinsToastStaysClearOfGiveUp()
    {
        // Lowers the save's 5000 coins to 100, too few to pay for the revive.
        using var s = PlaySession.Returning(20, edit: static p => p.coins = 100);
        s.PlayFromMenu();
        s.Screen.ShowRevive(1);
        var revive = s.Screen.popupRevive!;
        s.RunUntil(() => revive.IsOpen, "opened the revive offer");
        s.Run(0.6f);
        s.Tap(revive.buttonCoin!.SceneObject.RectTransform!);
        // The offer must still be open, or its buttons would drop out of the check.
        Assert.True(revive.IsOpen);
        AssertClearOfButtons(s);
    }
}
