using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;

namespace SimmerLine.Scenes;

/// <summary>Builds the in-level screen of the "GamePlay" scene: the top HUD (level, order progress, speed toggle),
/// the booster bar, the pick-mode hint, and the revive, win and lose panels over a dimmed backdrop.</summary>
public static class InLevelScreen
{
    /// <summary>Height of the top HUD band in layout pixels.</summary>
    public const float TopHeight = 300f;

    /// <summary>Height of the booster band in layout pixels.</summary>
    public const float BottomHeight = 330f;

    private static readonly string[] BoosterNames = ["Fill", "Serve", "Shuffle"];

    /// <summary>Builds the screen in the active scene and returns its controller (already the scene's
    /// <see cref="IUIManager"/>).</summary>
    public static UIManager Build()
    {
        var root = ScreenStyle.Canvas("InLevelScreen", 50);
        var ui = root.AddComponent<UIManager>();

        var area = ScreenStyle.Rect("ConveyorArea", root.Transform, Vector2.Zero, Vector2.One, new Vector2(0, -(TopHeight + BottomHeight)), new Vector2(0, (BottomHeight - TopHeight) * 0.5f));
        ui.conveyorArea = area.RectTransform;

        BuildTop(root.Transform, ui);
        BuildBottom(root.Transform, ui);
        BuildModeHint(root.Transform, ui);
        ui.popupRevive = BuildRevive(root, ui);
        ui.losePanel = BuildLose(root);
        ui.winPanel = BuildWin(root);
        return ui;
    }

    private static void BuildTop(Transform parent, UIManager ui)
    {
        var top = ScreenStyle.Rect("TopUI", parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, TopHeight), Vector2.Zero);
        top.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        ui.TopUI = top.RectTransform;

        var level = ScreenStyle.Rect("Level", top.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(400, 110), new Vector2(0, -100));
        ScreenStyle.Paint(level, ScreenStyle.Pill, ScreenStyle.Wood);
        ui.levelText = ScreenStyle.Label(level.Transform, "Text", "Level 1", 62, ScreenStyle.Cream);

        var bar = ScreenStyle.Rect("Progress", top.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(580, 70), new Vector2(0, -210));
        ScreenStyle.Paint(bar, ScreenStyle.Pill, new Color(0.29f, 0.17f, 0.11f, 0.85f));
        var fill = ScreenStyle.Fill("Fill", bar.Transform, 8f).AddComponent<Image>();
        fill.Sprite = ScreenStyle.Bar(564, 54);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.Color = ScreenStyle.Leaf;
        fill.RaycastTarget = false;
        ui.progressFill = fill;
        var progress = ScreenStyle.Label(bar.Transform, "Text", "0/0", 46, Color.White);
        progress.OutlineWidth = 2.5f;
        progress.OutlineColor = ScreenStyle.Ink;
        ui.textProgress = progress;
        ui.orderAnchor = bar.RectTransform;

        var speed = ScreenStyle.Button(top.Transform, "Speed", "x1", ScreenStyle.Broth, new Vector2(1f, 1f), new Vector2(150, 110), new Vector2(-110, -100), 56, out var speedText);
        speed.OnClick.AddListener(ui, static u => u.SwapSpeed());
        ui.buttonX2Speed = speed;
        ui.textX2Speed = speedText;
    }

    private static void BuildBottom(Transform parent, UIManager ui)
    {
        var bottom = ScreenStyle.Rect("BottomUI", parent, Vector2.Zero, new Vector2(1, 0), new Vector2(0, BottomHeight), Vector2.Zero);
        bottom.RectTransform!.Pivot = new Vector2(0.5f, 0f);
        ui.BottomUI = bottom.RectTransform;

        var container = ScreenStyle.Rect("Boosters", bottom.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(900, 270), new Vector2(0, 165));
        ScreenStyle.Paint(container, ScreenStyle.Round, new Color(0.54f, 0.31f, 0.17f, 0.9f));
        ui.uiBoosterContainer = container;
        var icons = new[]
        {
            Sprite.Create(GeneratedTextures.Star(128), 100f),
            ScreenStyle.Disc,
            Sprite.Create(GeneratedTextures.Ring(128, 22f), 100f),
        };
        var tints = new[] { ScreenStyle.Gold, ScreenStyle.Broth, ScreenStyle.Leaf };
        for (int i = 0; i < UIManager.BoosterButtons; i++)
            ui.uiboosters[i] = BuildBooster(container.Transform, ui, i, icons[i], tints[i]);
    }

    private static UIManager.BoosterButton BuildBooster(Transform parent, UIManager ui, int type, Sprite icon, Color tint)
    {
        var obj = ScreenStyle.Rect(BoosterNames[type], parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(230, 230), new Vector2((type - 1) * 285f, 0));
        var shade = ScreenStyle.Rect("Shade", obj.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -10));
        ScreenStyle.Paint(shade, ScreenStyle.Round, new Color(0.3f, 0.16f, 0.08f, 1f));
        ScreenStyle.Paint(ScreenStyle.Fill("Face", obj.Transform), ScreenStyle.Round, ScreenStyle.Cream);
        obj.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        var button = obj.AddComponent<Button>();
        if (type == 0) button.OnClick.AddListener(ui, static u => u.ClickPickRequire());
        else if (type == 1) button.OnClick.AddListener(ui, static u => u.ClickPickUnit());
        else button.OnClick.AddListener(ui, static u => u.ClickPickShuffle());

        var widget = new UIManager.BoosterButton { button = button };
        var unlock = ScreenStyle.Fill("Unlocked", obj.Transform);
        var iconObj = ScreenStyle.Rect("Icon", unlock.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(120, 120), new Vector2(0, 22));
        var iconImage = iconObj.AddComponent<Image>();
        iconImage.Sprite = icon;
        iconImage.Color = tint;
        iconImage.RaycastTarget = false;
        var name = ScreenStyle.Label(unlock.Transform, "Name", BoosterNames[type], 40, ScreenStyle.Ink);
        Place(name.SceneObject, new Vector2(0.5f, 0f), new Vector2(220, 56), new Vector2(0, 38));
        widget.objUnlock = unlock;

        var count = ScreenStyle.Rect("Count", unlock.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(84, 84), new Vector2(-8, -8));
        var countBg = count.AddComponent<Image>();
        countBg.Sprite = ScreenStyle.Disc;
        countBg.Color = ScreenStyle.Broth;
        countBg.RaycastTarget = false;
        widget.textAmount = ScreenStyle.Label(count.Transform, "Text", "0", 46, Color.White);

        var plus = ScreenStyle.Rect("Plus", unlock.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(84, 84), new Vector2(-8, -8));
        var plusBg = plus.AddComponent<Image>();
        plusBg.Sprite = ScreenStyle.Disc;
        plusBg.Color = ScreenStyle.Leaf;
        plusBg.RaycastTarget = false;
        ScreenStyle.Label(plus.Transform, "Text", "+", 60, Color.White);
        widget.objPlus = plus;

        var locked = ScreenStyle.Fill("Locked", obj.Transform);
        ScreenStyle.Paint(locked, ScreenStyle.Round, ScreenStyle.Sesame);
        var padlock = ScreenStyle.Rect("Padlock", locked.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(80, 70), new Vector2(0, 30));
        ScreenStyle.Paint(padlock, ScreenStyle.Round, ScreenStyle.Wood);
        var shackle = ScreenStyle.Rect("Shackle", padlock.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(56, 56), new Vector2(0, 14));
        var shackleImage = shackle.AddComponent<Image>();
        shackleImage.Sprite = Sprite.Create(GeneratedTextures.Ring(64, 12f), 100f);
        shackleImage.Color = ScreenStyle.Wood;
        shackleImage.RaycastTarget = false;
        shackle.Transform.SetSiblingIndex(0);
        var lockLabel = ScreenStyle.Label(locked.Transform, "Level", "Level 5", 40, ScreenStyle.Ink);
        Place(lockLabel.SceneObject, new Vector2(0.5f, 0f), new Vector2(220, 56), new Vector2(0, 40));
        widget.objLock = locked;
        widget.textLevelUnlock = lockLabel;
        locked.SetActive(false);
        plus.SetActive(false);
        return widget;
    }

    private static void BuildModeHint(Transform parent, UIManager ui)
    {
        var hint = ScreenStyle.Rect("ModeHint", parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(900, 200), new Vector2(0, 165));
        ScreenStyle.Paint(hint, ScreenStyle.Round, ScreenStyle.Cream, raycast: true);
        var text = ScreenStyle.Label(hint.Transform, "Text", "", 50, ScreenStyle.Ink);
        Place(text.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(560, 160), new Vector2(-150, 0));
        var cancel = ScreenStyle.Button(hint.Transform, "Cancel", "Cancel", ScreenStyle.Chili, new Vector2(1f, 0.5f), new Vector2(240, 120), new Vector2(-150, 0), 48, out _);
        cancel.OnClick.AddListener(ui, static u => u.ClosePickMode());
        ui.modeHint = hint;
        ui.modeHintText = text;
        hint.SetActive(false);
    }

    private static PopupRevive BuildRevive(SceneObject root, UIManager ui)
    {
        var holder = Holder(root.Transform, "Revive");
        var panel = ScreenStyle.Panel(holder.Transform, "Panel", "Keep Cooking?", ScreenStyle.Broth, new Vector2(860, 820));
        var offer = ScreenStyle.Label(panel.Transform, "Offer", "", 52, ScreenStyle.Ink);
        offer.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Place(offer.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(700, 260), new Vector2(0, 90));
        var coin = ScreenStyle.Button(panel.Transform, "ReviveCoin", "Revive  900", ScreenStyle.Leaf, new Vector2(0.5f, 0f), new Vector2(560, 150), new Vector2(0, 290), 60, out _);
        var giveUp = ScreenStyle.Button(panel.Transform, "GiveUp", "Give up", ScreenStyle.Chili, new Vector2(0.5f, 0f), new Vector2(400, 110), new Vector2(0, 120), 48, out _);
        var popup = root.AddComponent<PopupRevive>();
        popup._holder = holder;
        popup.textOffer = offer;
        popup.buttonCoin = coin;
        popup.buttonGiveUp = giveUp;
        popup.uiManager = ui;
        return popup;
    }

    private static LosePanel BuildLose(SceneObject root)
    {
        var holder = Holder(root.Transform, "Lose");
        var panel = ScreenStyle.Panel(holder.Transform, "Panel", "Level Failed", ScreenStyle.Chili, new Vector2(860, 720));
        var text = ScreenStyle.Label(panel.Transform, "Text", "The pot boiled over.\nTry again!", 54, ScreenStyle.Ink);
        Place(text.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(700, 220), new Vector2(0, 60));
        var replay = ScreenStyle.Button(panel.Transform, "Replay", "Replay", ScreenStyle.Leaf, new Vector2(0.5f, 0f), new Vector2(520, 150), new Vector2(0, 150), 64, out _);
        var lose = root.AddComponent<LosePanel>();
        lose.Holder = holder;
        lose.buttonReplay = replay;
        return lose;
    }

    private static SimmerLine.WinPanel BuildWin(SceneObject root)
    {
        var holder = Holder(root.Transform, "Win");
        var panel = ScreenStyle.Panel(holder.Transform, "Panel", "Level Complete!", ScreenStyle.Leaf, new Vector2(860, 860));
        var star = ScreenStyle.Rect("Star", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(260, 260), new Vector2(0, 150));
        var starImage = star.AddComponent<Image>();
        starImage.Sprite = Sprite.Create(GeneratedTextures.Star(256), 100f);
        starImage.Color = ScreenStyle.Gold;
        starImage.RaycastTarget = false;
        var reward = ScreenStyle.Label(panel.Transform, "Reward", "Reward", 46, ScreenStyle.Wood);
        Place(reward.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(500, 60), new Vector2(0, -20));
        var coinRow = ScreenStyle.Rect("Coins", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(420, 120), new Vector2(0, -100));
        ScreenStyle.Paint(coinRow, ScreenStyle.Pill, new Color(0.94f, 0.86f, 0.72f, 1f));
        var coin = ScreenStyle.Rect("Coin", coinRow.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(96, 96), new Vector2(70, 0));
        var coinImage = coin.AddComponent<Image>();
        coinImage.Sprite = ScreenStyle.Disc;
        coinImage.Color = ScreenStyle.Gold;
        coinImage.RaycastTarget = false;
        ScreenStyle.Label(coin.Transform, "Mark", "$", 56, ScreenStyle.Wood);
        var amount = ScreenStyle.Label(coinRow.Transform, "Amount", "+20", 72, ScreenStyle.Ink);
        Place(amount.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(260, 110), new Vector2(50, 0));
        var claim = ScreenStyle.Button(panel.Transform, "Claim", "Claim", ScreenStyle.Broth, new Vector2(0.5f, 0f), new Vector2(520, 150), new Vector2(0, 150), 64, out _);
        var win = root.AddComponent<SimmerLine.WinPanel>();
        win.Holder = holder;
        win.card = panel.Transform;
        win.buttonClaim = claim;
        win.textCoin = amount;
        return win;
    }

    private static SceneObject Holder(Transform parent, string name)
    {
        var holder = ScreenStyle.Fill(name, parent);
        ScreenStyle.Backdrop(holder.Transform, "Backdrop");
        holder.SetActive(false);
        return holder;
    }

    private static void Place(SceneObject obj, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = obj.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }
}
