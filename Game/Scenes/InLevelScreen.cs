using System;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Audio;
using SimmerLine.Data.Model;
using SimmerLine.UI;

using SimmerLine.Prefabs;

namespace SimmerLine.Scenes;

/// <summary>Builds the in-level screen of the "GamePlay" scene: the top HUD (level, order progress, speed toggle),
/// the booster bar, the pick-mode hint, and the revive, win and lose panels over a dimmed backdrop.</summary>
public static class InLevelScreen
{
    /// <summary>Height of the top HUD band in layout pixels.</summary>
    public const float TopHeight = 300f;

    /// <summary>Height of the booster band in layout pixels.</summary>
    public const float BottomHeight = 330f;

    /// <summary>Centre of the HUD's first row below the top edge: the row of the coin and lives plates.</summary>
    public const float FirstRowY = 80f;

    /// <summary>Centre of the second row (settings, progress, speed) below the top edge.</summary>
    public const float SecondRowY = 215f;

    /// <summary>Width of the level label: it keeps a clear gap to the coin plate (ending 390 from the left) and the
    /// lives plate (starting 390 from the right).</summary>
    public const float LevelLabelWidth = 236f;

    /// <summary>Radius of the circle the win panel's sparkles ride around its star, layout pixels.</summary>
    public const float SparkOrbit = 135f;

    private static readonly string[] BoosterNames = ["Fill", "Serve", "Shuffle"];

    /// <summary>Builds the screen in the active scene and returns its controller (already the scene's
    /// <see cref="IUIManager"/>).</summary>
    public static UIManager Build()
    {
        var root = ScreenStyle.Canvas("InLevelScreen", 50);
        var ui = root.AddComponent<UIManager>();

        var area = ScreenStyle.Rect("ConveyorArea", root.Transform, Vector2.Zero, Vector2.One, new Vector2(0, -(TopHeight + BottomHeight)), new Vector2(0, (BottomHeight - TopHeight) * 0.5f));
        ui.conveyorArea = area.RectTransform;

        // The top band keeps clear of notches; the bottom band is lifted by the inset with the banner instead.
        var safe = ScreenStyle.Fill("SafeArea", root.Transform);
        ui.safeArea = safe.AddComponent<SafeArea>();
        ui.canvas = root.GetComponent<Canvas>();
        BuildTop(safe.Transform, ui);
        BuildBottom(root.Transform, ui);
        BuildModeHint(root.Transform, ui);
        BuildTutorial(root.Transform, ui);
        ui._audioClipBG = [GameSounds.Music];
        ui.popupNewMechanic = BuildNewMechanic(root);
        ui.popupHardLevel = PopupHardLevel.Create(root.Transform);
        ui.popupRevive = PopupRevive.Create(root.Transform, ui);
        ui.losePanel = BuildLose(root);
        ui.winPanel = BuildWin(root);
        ui.itemFlyEffect = ItemFlyEffect.Create(root.Transform, BoosterCollection.LoadFromResources());
        ui.popupBuyBooster = PopupBuyBooster.Create(root.Transform);
        ui.popupUnlockBooster = PopupUnlockBooster.Create(root.Transform);
        ui.popupRating = PopupRating.Create(root.Transform);
        ui.popupSetting = PopupSetting.Create(root.Transform, mainMenu: false);
        ui.popupQuit = PopupQuit.Create(root.Transform);
        return ui;
    }

    private static void BuildTop(Transform parent, UIManager ui)
    {
        var top = ScreenStyle.Rect("TopUI", parent, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, TopHeight), Vector2.Zero);
        top.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        ui.TopUI = top.RectTransform;

        // The first row is shared with the coin and lives bar, which shows its coins over the win panel and the
        // popups and its lives after the first launch: the label keeps to the gap between the two plates.
        var level = ScreenStyle.Rect("Level", top.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(LevelLabelWidth, 104), new Vector2(0, -FirstRowY));
        ScreenStyle.Paint(level, ScreenStyle.Pill, ScreenStyle.Wood);
        ui.levelText = ScreenStyle.Label(level.Transform, "Text", "Level 1", 54, ScreenStyle.Cream);
        // Long level numbers shrink to the narrow label instead of running over its edge.
        ui.levelText.AutoSize = true;
        ui.levelText.MinSize = 34f;
        ui.levelText.MaxSize = 54f;
        ui.levelText.SceneObject.RectTransform!.SizeDelta = new Vector2(-28f, 0f);

        var bar = ScreenStyle.Rect("Progress", top.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(580, 70), new Vector2(0, -SecondRowY));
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

        // The badge hangs from the label's lower edge, clear of the progress bar below it.
        var badge = ScreenStyle.Rect("Difficulty", level.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(220, 46), new Vector2(0, -8));
        ui.imageHard = ScreenStyle.Paint(badge, ScreenStyle.Pill, ScreenStyle.Chili);
        ui.textHard = ScreenStyle.Label(badge.Transform, "Text", "Hard", 34, Color.White);
        ui.objhard = badge;
        badge.SetActive(false);

        // Settings and speed flank the progress bar on the second row, below the coin and lives plates.
        var setting = ScreenStyle.Button(top.Transform, "Setting", "", ScreenStyle.Wood, new Vector2(0f, 1f), new Vector2(130, 100), new Vector2(110, -SecondRowY), 56, out _);
        Gear(setting.Transform);
        ui.buttonSetting = setting;

        var speed = ScreenStyle.Button(top.Transform, "Speed", "x1", ScreenStyle.Broth, new Vector2(1f, 1f), new Vector2(150, 100), new Vector2(-110, -SecondRowY), 52, out var speedText);
        ButtonAnimation.Create(speed).SetUpEvent(ui, static u => u.SwapSpeed());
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
        var catalog = BoosterCollection.LoadFromResources();
        for (int i = 0; i < UIManager.BoosterButtons; i++)
        {
            var icon = catalog?.GetIconBooster(i) ?? GameArt.Picture(GameArt.Booster((BoosterType)i), 256f);
            ui.uiboosters[i] = BuildBooster(container.Transform, ui, i, icon, Color.White);
        }
    }

    private static UIBooster BuildBooster(Transform parent, UIManager ui, int type, Sprite icon, Color tint)
    {
        var widget = UIBooster.Create(parent, (BoosterType)type, BoosterNames[type], BoosterCollection.LoadFromResources(), icon, tint,
            new Vector2((type - 1) * 285f, 0));
        var button = widget.GetComponent<Button>()!;
        if (type == 0) ButtonAnimation.Create(button).SetUpEvent(ui, static u => u.ClickPickRequire());
        else if (type == 1) ButtonAnimation.Create(button).SetUpEvent(ui, static u => u.ClickPickUnit());
        else ButtonAnimation.Create(button).SetUpEvent(ui, static u => u.ClickPickShuffle());
        return widget;
    }

    private static void BuildModeHint(Transform parent, UIManager ui)
    {
        var hint = ScreenStyle.Rect("ModeHint", parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(900, 200), new Vector2(0, 165));
        ScreenStyle.Paint(hint, ScreenStyle.Round, ScreenStyle.Cream, raycast: true);
        var text = ScreenStyle.Label(hint.Transform, "Text", "", 50, ScreenStyle.Ink);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Place(text.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(380, 170), new Vector2(-250, 0));
        var cancel = ScreenStyle.Button(hint.Transform, "Cancel", "Cancel", ScreenStyle.Chili, new Vector2(1f, 0.5f), new Vector2(240, 120), new Vector2(-150, 0), 48, out _);
        ButtonAnimation.Create(cancel).SetUpEvent(ui, static u => u.ClosePickMode());
        var confirm = ScreenStyle.Button(hint.Transform, "Confirm", "Shuffle", ScreenStyle.Leaf, new Vector2(1f, 0.5f), new Vector2(240, 120), new Vector2(-400, 0), 48, out _);
        ButtonAnimation.Create(confirm).SetUpEvent(ui, static u => u.ClickShuffle());
        confirm.SceneObject.SetActive(false);
        ui.buttonConfirmShuffle = confirm;
        ui.modeHint = hint;
        ui.modeHintText = text;
        hint.SetActive(false);
    }

    private static LosePanel BuildLose(SceneObject root)
    {
        var holder = Holder(root.Transform, "Lose");
        var panel = ScreenStyle.Panel(holder.Transform, "Panel", "Level Failed", ScreenStyle.Chili, new Vector2(860, 720));
        var text = ScreenStyle.Label(panel.Transform, "Text", ReviveKinds.LoseText(1, GameManager.GamePlayState.Lose), 54, ScreenStyle.Ink);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Place(text.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(700, 220), new Vector2(0, 90));
        var replay = ScreenStyle.Button(panel.Transform, "Replay", "Replay", ScreenStyle.Leaf, new Vector2(0.5f, 0f), new Vector2(520, 150), new Vector2(0, 235), 64, out _);
        var home = ScreenStyle.Button(panel.Transform, "Home", "Home", ScreenStyle.Broth, new Vector2(0.5f, 0f), new Vector2(360, 110), new Vector2(0, 85), 52, out _);
        var lose = root.AddComponent<LosePanel>();
        lose.Holder = holder;
        lose.textReason = text;
        lose.buttonReplay = replay;
        ButtonAnimation.Create(home).SetUpEvent(lose, static p => p.BackMainMenu());
        lose.audioLose = GameSounds.Lose;
        return lose;
    }

    private static SimmerLine.WinPanel BuildWin(SceneObject root)
    {
        var holder = Holder(root.Transform, "Win");
        var win = root.AddComponent<SimmerLine.WinPanel>();
        win.Holder = holder;
        win.audioWin = GameSounds.Win;

        var panel = ScreenStyle.Panel(holder.Transform, "Panel", "Level Complete!", ScreenStyle.Leaf, new Vector2(860, 1000));
        win.card = panel.Transform;

        // The star and its sparkles fill the space between the ribbon (from 425 up) and the reward line (up to 50),
        // with a clear margin to both.
        var star = ScreenStyle.Rect("Star", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(220, 220), new Vector2(0, 240));
        var starImage = star.AddComponent<Image>();
        starImage.Sprite = GameArt.Picture(GameArt.Star, 256f);
        starImage.RaycastTarget = false;
        win.Star = star;
        // Sparkles turn around the star while the panel is open; they go with the star when the progress shows. They
        // ride a circle, so the turn never swings one over the reward line below.
        var effect = ScreenStyle.Rect("Effect", star.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            float size = i % 2 == 0 ? 52f : 34f;
            var spark = ScreenStyle.Rect("Spark", effect.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(MathF.Cos(angle) * SparkOrbit, MathF.Sin(angle) * SparkOrbit));
            var sparkImage = spark.AddComponent<Image>();
            sparkImage.Sprite = i % 2 == 0 ? GameArt.Picture(GameArt.Star, 64f) : BoardSpark;
            sparkImage.Color = i % 2 == 0 ? Color.White : ScreenStyle.Gold;
            sparkImage.RaycastTarget = false;
        }
        win.Effect = effect;
        win.NextFeaure = BuildNextFeature(panel.Transform, win);

        var reward = ScreenStyle.Label(panel.Transform, "Reward", "Reward", 46, ScreenStyle.Wood);
        Place(reward.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(500, 60), new Vector2(0, 20));
        var coinRow = ScreenStyle.Rect("Coins", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(420, 120), new Vector2(0, -60));
        ScreenStyle.Paint(coinRow, ScreenStyle.Pill, new Color(0.94f, 0.86f, 0.72f, 1f));
        CoinMark(coinRow.Transform, new Vector2(0f, 0.5f), new Vector2(70, 0), 96);
        var amount = ScreenStyle.Label(coinRow.Transform, "Amount", "+20", 72, ScreenStyle.Ink);
        Place(amount.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(260, 110), new Vector2(50, 0));
        win.textCoin = amount;

        var x2 = ScreenStyle.Button(panel.Transform, "Double", "", ScreenStyle.Gold, new Vector2(0.5f, 0f), new Vector2(560, 140), new Vector2(0, 290), 58, out _);
        var x2Label = ScreenStyle.Label(x2.Transform, "Label", "x2  +40", 58, Color.White);
        x2Label.OutlineWidth = 2f;
        x2Label.OutlineColor = ScreenStyle.Wood;
        Place(x2Label.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(360, 120), new Vector2(-40, 0));
        var adTag = ScreenStyle.Rect("AdTag", x2.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(110, 70), new Vector2(-85, 0));
        ScreenStyle.Paint(adTag, ScreenStyle.Pill, ScreenStyle.Broth);
        ScreenStyle.Label(adTag.Transform, "Text", "AD", 40, Color.White);
        win.buttonx2 = x2;
        win.textCoinX2 = x2Label;

        var claim = ScreenStyle.Button(panel.Transform, "Claim", "Claim", ScreenStyle.Broth, new Vector2(0.5f, 0f), new Vector2(420, 120), new Vector2(0, 130), 58, out _);
        win.buttonClaim = claim;
        return win;
    }

    // The next mechanic's icon filling up, its locked look behind it, and the share in percent.
    private static SceneObject BuildNextFeature(Transform panel, SimmerLine.WinPanel win)
    {
        var next = ScreenStyle.Rect("NextFeature", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(560, 300), new Vector2(0, 215));
        var title = ScreenStyle.Label(next.Transform, "Title", "New feature soon", 42, ScreenStyle.Wood);
        Place(title.SceneObject, new Vector2(0.5f, 1f), new Vector2(560, 56), new Vector2(0, -20));
        // The frame's inside keeps the 4:3 of the feature pictures, so the vertical fill needs no aspect fitting.
        var frame = ScreenStyle.Rect("Frame", next.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(288, 222), new Vector2(-110, -36));
        ScreenStyle.Paint(frame, ScreenStyle.Round, ScreenStyle.Sesame);
        var placeholder = GameArt.Picture(GameArt.Lock, 256f);
        var locked = ScreenStyle.Fill("Locked", frame.Transform, 12f).AddComponent<Image>();
        locked.Sprite = placeholder;
        locked.Color = new Color(0.42f, 0.3f, 0.24f, 0.5f);
        locked.RaycastTarget = false;
        var fill = ScreenStyle.Fill("Fill", frame.Transform, 12f).AddComponent<Image>();
        fill.Sprite = placeholder;
        fill.Color = Color.White;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var percent = ScreenStyle.Label(next.Transform, "Percent", "0%", 76, ScreenStyle.Broth);
        Place(percent.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(220, 120), new Vector2(150, -36));
        win.iconMechanic = fill;
        win.iconLockMechanic = locked;
        win.textPercent = percent;
        next.SetActive(false);
        return next;
    }

    private static PopupNewMechanic BuildNewMechanic(SceneObject root)
    {
        var holder = Holder(root.Transform, "NewMechanic");
        var panel = ScreenStyle.Panel(holder.Transform, "Panel", "New Feature!", ScreenStyle.Broth, new Vector2(860, 1040));
        var frame = ScreenStyle.Rect("Icon", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(560, 420), new Vector2(0, 170));
        ScreenStyle.Paint(frame, ScreenStyle.Round, ScreenStyle.Sesame);
        var icon = ScreenStyle.Fill("Image", frame.Transform, 20f).AddComponent<Image>();
        icon.Sprite = GameArt.Picture(GameArt.GiftBox);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var name = ScreenStyle.Label(panel.Transform, "Name", "", 64, ScreenStyle.Ink);
        Place(name.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(760, 90), new Vector2(0, -105));
        var detail = ScreenStyle.Label(panel.Transform, "Detail", "", 44, ScreenStyle.Wood, bold: false);
        detail.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Place(detail.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(720, 170), new Vector2(0, -230));
        var ok = ScreenStyle.Button(panel.Transform, "OK", "OK", ScreenStyle.Leaf, new Vector2(0.5f, 0f), new Vector2(400, 130), new Vector2(0, 110), 60, out _);
        var popup = root.AddComponent<PopupNewMechanic>();
        popup._holder = holder;
        popup.card = panel.Transform;
        popup.buttonOK = ok;
        popup.iconMechanic = icon;
        popup.nameMechanic = name;
        popup.detailMechanic = detail;
        return popup;
    }

    // The first level's hint over the board, and the hand that points at the first line.
    private static void BuildTutorial(Transform parent, UIManager ui)
    {
        // Low on the screen: the first levels hide the booster bar, and the pots stay in sight.
        var tip = ScreenStyle.Rect("Tutorial", parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(860, 150), new Vector2(0, 190));
        ScreenStyle.Paint(tip, ScreenStyle.Round, new Color(1f, 0.96f, 0.88f, 0.95f));
        var text = ScreenStyle.Label(tip.Transform, "Text", "Tap a line to send its food to the pots!", 46, ScreenStyle.Ink);
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Place(text.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(800, 140), Vector2.Zero);
        tip.SetActive(false);
        ui.Tutorial = tip;

        var hand = ScreenStyle.Rect("TutorialHand", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(110, 150), Vector2.Zero);
        var finger = ScreenStyle.Rect("Finger", hand.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(44, 90), new Vector2(0, -45));
        ScreenStyle.Paint(finger, ScreenStyle.Pill, ScreenStyle.Cream);
        var palm = ScreenStyle.Rect("Palm", hand.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(110, 90), new Vector2(0, 45));
        ScreenStyle.Paint(palm, ScreenStyle.Round, ScreenStyle.Cream);
        var cuff = ScreenStyle.Rect("Cuff", hand.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(96, 30), new Vector2(0, -6));
        ScreenStyle.Paint(cuff, ScreenStyle.Pill, ScreenStyle.Broth);
        // The tip of the finger is the hand's pivot, so the hand's position is the point it taps.
        hand.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        hand.SetActive(false);
        ui.screenHand = hand.RectTransform;
    }

    private static void Gear(Transform button)
    {
        var gear = ScreenStyle.Rect("Gear", button, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(92, 92), Vector2.Zero);
        var image = gear.AddComponent<Image>();
        image.Sprite = GameArt.Picture(GameArt.Gear, 128f);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    private static void CoinMark(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var coin = ScreenStyle.Rect("Coin", parent, anchor, anchor, new Vector2(size, size), position);
        var coinImage = coin.AddComponent<Image>();
        coinImage.Sprite = GameArt.Picture(GameArt.Coin, 128f);
        coinImage.PreserveAspect = true;
        coinImage.RaycastTarget = false;
    }

    // The four-pointed sparkle of the board's effects, for the smaller sparkles around the win star.
    private static Sprite BoardSpark => Prefabs.BoardArt.Spark;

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
