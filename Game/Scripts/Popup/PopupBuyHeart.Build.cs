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
        var holder = PopupLayout.Holder(canvas.Transform, "Holder", "More Lives", ScreenStyle.Chili, new Vector2(860, 900), out var panel);
        var heart = PopupLayout.Icon(panel, "Heart", 220, new Vector2(0, 190), ScreenStyle.Chili);
        heart.Sprite = Sprite.Create(GeneratedTextures.Heart(256), 100f);
        var lives = PopupLayout.Body(panel, "Lives", "0", 84, new Vector2(0, 195), new Vector2(200, 120), Engine.Maths.Color.White);
        lives.OutlineWidth = 3f;
        lives.OutlineColor = ScreenStyle.Ink;
        PopupLayout.Body(panel, "Next", "Next life in", 44, new Vector2(-90, 30), new Vector2(360, 70));
        var time = PopupLayout.Body(panel, "Time", "Full", 52, new Vector2(150, 30), new Vector2(220, 70), ScreenStyle.Broth);
        var coin = PopupLayout.Action(panel, "BuyCoin", "+5   900", ScreenStyle.Leaf, 0, -130, 560, 60);
        var ads = PopupLayout.Action(panel, "BuyAds", "+1   Watch Ad", ScreenStyle.Gold, 0, -300, 560, 56);
        var coins = PopupLayout.Body(panel, "Coins", "0", 40, new Vector2(0, -410), new Vector2(400, 60));
        var close = PopupLayout.Close(panel);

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
}
