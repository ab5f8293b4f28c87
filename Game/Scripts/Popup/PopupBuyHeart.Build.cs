/*
 * Assembles the lives popup in code and hands its widgets to the PopupBuyHeart component. Create
 * returns the live popup if there is one; otherwise it builds canvas, holder and panel, then adds
 * the component and fills its fields. The numbers in the texts are placeholders until Refresh and
 * WriteTime write the real values.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using SimmerLine.Scenes;

namespace SimmerLine;

public sealed partial class PopupBuyHeart
{
    /// <summary>Builds the popup (closed) on a canvas kept across scenes and returns it.</summary>
    public static PopupBuyHeart Create()
    {
        if (Instance is { } live) return live;
        var canvas = PopupLayout.Canvas(nameof(PopupBuyHeart));
        SceneManager.KeepAcrossScenes(canvas);
        var holder = PopupLayout.Holder(canvas.Transform, "Holder", "More Lives", ScreenStyle.Chili, new Vector2(860, 1000), out var panel);
        PopupLayout.Picture(panel, "Heart", Prefabs.GameArt.Heart, new Vector2(240, 240), new Vector2(0, 230));
        var lives = PopupLayout.Body(panel, "Lives", "0", 84, new Vector2(0, 235), new Vector2(200, 120), Engine.Maths.Color.White);
        lives.OutlineWidth = 3f;
        lives.OutlineColor = ScreenStyle.Ink;
        PopupLayout.Body(panel, "Next", "Next life in", 44, new Vector2(-90, 70), new Vector2(360, 70));
        var time = PopupLayout.Body(panel, "Time", "Full", 52, new Vector2(150, 70), new Vector2(220, 70), ScreenStyle.Broth);
        // The caption is fixed text, so it must be edited together with CoinLives (5) and Price
        // (900), which BuyByCoin actually uses.
        var coin = PopupLayout.Action(panel, "BuyCoin", "+5   900", ScreenStyle.Leaf, 0, -90, 560, 60);
        PopupLayout.ButtonMark(coin, Prefabs.GameArt.Heart, -1);
        PopupLayout.ButtonMark(coin, Prefabs.GameArt.Coin, 1);
        var ads = PopupLayout.Action(panel, "BuyAds", "+1   Watch Ad", ScreenStyle.Gold, 0, -250, 560, 56);
        PopupLayout.ButtonMark(ads, Prefabs.GameArt.Heart, -1);
        var coins = Balance(panel, new Vector2(0, -405));
        var close = PopupLayout.Close(panel);

        // The component sits on the canvas itself: OnCreate records it as the instance, and a
        // duplicate destroying its own SceneObject takes its whole canvas along.
        var popup = canvas.AddComponent<PopupBuyHeart>();
        popup._holder = holder;
        popup._panel = panel;
        popup.buttonClose = close;
        popup.buttonCoin = coin;
        popup.buttonAds = ads;
        popup.textLives = lives;
        popup.textTime = time;
        popup.textCoin = coins;
        return popup;
    }

    // The player's coins in a pill with a coin, so the price on the button reads against the balance.
    private static Engine.UI.Text Balance(Transform panel, Vector2 position)
    {
        var pill = ScreenStyle.Rect("Balance", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300, 84), position);
        ScreenStyle.Paint(pill, ScreenStyle.Pill, ScreenStyle.Sesame);
        // The coin spans -140 to -70 from the pill's centre and the text box -70 to 130, so they
        // meet without overlapping inside the 300 wide pill.
        PopupLayout.Picture(pill.Transform, "Coin", Prefabs.GameArt.Coin, new Vector2(70, 70), new Vector2(-105, 2));
        return PopupLayout.Body(pill.Transform, "Coins", "0", 46, new Vector2(30, 0), new Vector2(200, 70));
    }
}
