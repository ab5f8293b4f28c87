using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Widgets;
using Lumora.CoreEvent;
using Lumora.CoreEvent.Runtime;

namespace SimmerLine.Scenes;

/// <summary>The frame every event sample shares, against the 1080 x 1920 layout: a warm backdrop, a title ribbon with
/// a line of help under it, and the profile's wallet at the bottom.</summary>
public static class EventSampleLayout
{
    private static Sprite? _backdrop;

    /// <summary>The sample's canvas with its backdrop, title and help line; the wallet sits at the bottom.</summary>
    public static Transform Frame(string canvasName, string title, string help)
    {
        var canvas = ScreenStyle.Canvas(canvasName, 20);
        var backdrop = ScreenStyle.Fill("Backdrop", canvas.Transform).AddComponent<Image>();
        backdrop.Sprite = _backdrop is { } s && s.Texture.IsAlive ? s
            : _backdrop = Sprite.Create(GeneratedTextures.VerticalGradient(8, 256, Color.FromBytes(0xFF, 0xE6, 0xC4), Color.FromBytes(0xF2, 0xB7, 0x86)), 100f);
        backdrop.RaycastTarget = false;

        var ribbon = ScreenStyle.Rect("Title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(820, 150), new Vector2(0, -150));
        ScreenStyle.Paint(ribbon, ScreenStyle.Pill, ScreenStyle.Broth);
        var caption = ScreenStyle.Label(ribbon.Transform, "Caption", title, 80, Color.White);
        caption.OutlineWidth = 3f;
        caption.OutlineColor = ScreenStyle.Chili;
        Place(ScreenStyle.Label(canvas.Transform, "Help", help, 38, ScreenStyle.Ink, bold: false), new Vector2(0.5f, 1f), new Vector2(960, 120), new Vector2(0, -290));

        var walletPlate = ScreenStyle.Rect("Wallet", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(1000, 96), new Vector2(0, 90));
        ScreenStyle.Paint(walletPlate, ScreenStyle.Pill, new Color(0.29f, 0.17f, 0.11f, 0.85f));
        var wallet = walletPlate.AddComponent<SampleWallet>();
        wallet.label = ScreenStyle.Label(walletPlate.Transform, "Numbers", "", 36, ScreenStyle.Cream);
        return canvas.Transform;
    }

    /// <summary>The root of an event's screen, shown by the event core while the event <paramref name="eventId"/>
    /// runs (built hidden): it hands the controller to its pieces and puts the event's rewards into the profile. Its
    /// plate, between the help line and the wallet, covers the line <paramref name="idle"/> shown meanwhile.</summary>
    public static SceneObject EventScreen(Transform canvas, string name, string eventId, string idle)
    {
        Place(ScreenStyle.Label(canvas, "Idle", idle, 50, ScreenStyle.Ink), new Vector2(0.5f, 0.5f), new Vector2(900, 300), Vector2.Zero);
        var root = ScreenStyle.Fill(name, canvas);
        root.AddComponent<EventElementGroup>();
        root.AddComponent<EventRewardGrant>();
        var cover = ScreenStyle.Rect("Cover", root.Transform, Vector2.Zero, Vector2.One, new Vector2(0, -560), new Vector2(0, -100));
        ScreenStyle.Paint(cover, ScreenStyle.White, Color.FromBytes(0xFC, 0xDD, 0xB8));
        var loader = new SceneObject(name + "Loader", canvas).AddComponent<EventAssetLoader>();
        loader.targetEventId = eventId;
        loader.instancedObjectEventObject = root;
        root.SetActive(false);
        return root;
    }

    /// <summary>A wooden pill with <paramref name="caption"/> on its left half and the time label it returns on its right.</summary>
    public static Text TimePill(Transform parent, string name, string caption, float width, Vector2 position, out SceneObject pill)
    {
        pill = ScreenStyle.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(width, 90), position);
        ScreenStyle.Paint(pill, ScreenStyle.Pill, ScreenStyle.Wood);
        float half = width * 0.5f;
        var label = Place(ScreenStyle.Label(pill.Transform, "Caption", caption, 38, ScreenStyle.Sesame, bold: false), new Vector2(0f, 0.5f),
            new Vector2(half - 40, 80), new Vector2(half * 0.5f + 10, 0));
        label.Alignment = TextAnchor.MiddleRight;
        var time = Place(ScreenStyle.Label(pill.Transform, "Time", "", 44, ScreenStyle.Cream), new Vector2(0f, 0.5f),
            new Vector2(half - 20, 80), new Vector2(half * 1.5f, 0));
        time.Alignment = TextAnchor.MiddleLeft;
        return time;
    }

    /// <summary>A rounded button with a caption.</summary>
    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 size, Vector2 position, float fontSize = 46) =>
        ScreenStyle.Button(parent, name, caption, color, new Vector2(0.5f, 0.5f), size, position, fontSize, out _);

    /// <summary>A reward display of <paramref name="size"/>: an item's icon over its amount, the unlimited-lives item's
    /// amount as a time, a package as its chest alone.</summary>
    public static RewardDisplayUI Reward(Transform parent, string name, Vector2 size, Vector2 position, float fontSize = 44)
    {
        var root = ScreenStyle.Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), size, position);
        var display = root.AddComponent<RewardDisplayUI>();
        display.defaultDisplayRewardItem = Look(root.Transform, "Item", size, fontSize, true, false);
        display.manualDisplayCategory.Add(Look(root.Transform, "Timed", size, fontSize, true, true, RewardAmountText.TimedItemId));
        display.manualDisplayCategory.Add(Look(root.Transform, "Package", size, fontSize, false, false, RewardPackage.PackageCategory));
        return display;
    }

    private static CustomDisplayRewardItem Look(Transform parent, string name, Vector2 size, float fontSize, bool amount, bool time,
        string? category = null)
    {
        var layer = ScreenStyle.Fill(name, parent);
        var look = new CustomDisplayRewardItem { isDefault = category is null, layer = layer, timeFormat = time };
        if (category is not null) look.categories.Add(category);
        float iconSide = amount ? size.Y * 0.72f : size.Y * 0.9f;
        var icon = ScreenStyle.Rect("Icon", layer.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(iconSide, iconSide),
            new Vector2(0, amount ? size.Y * 0.1f : 0f)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        look.iconImage = icon;
        if (amount)
        {
            var label = Place(ScreenStyle.Label(layer.Transform, "Amount", "", fontSize, Color.White), new Vector2(0.5f, 0f),
                new Vector2(size.X + 40, fontSize * 1.3f), new Vector2(0, fontSize * 0.45f));
            label.OutlineWidth = 3f;
            label.OutlineColor = ScreenStyle.Ink;
            look.amountText = label;
        }
        return look;
    }

    /// <summary>Anchors <paramref name="text"/> at <paramref name="anchor"/> with a size and position.</summary>
    public static Text Place(Text text, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = text.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return text;
    }
}
