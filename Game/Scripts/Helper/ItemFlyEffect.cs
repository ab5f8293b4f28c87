using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Orvex;
using SimmerLine;
using SimmerLine.Scenes;

/// <summary>The booster icon that shakes, then flies to its HUD button when boosters are granted in a level. On
/// arrival it hides, plays <see cref="particleEnd"/> there and tells the in-level screen to refresh that button (and
/// to show its tutorial when asked). A new flight while one is in the air lands that one first, so every granted
/// booster reaches its button. The tweens run on the game clock.</summary>
public class ItemFlyEffect : Component
{
    public IUIManager? uIManager;
    public BoosterCollection? boosterCollection;
    public Image? iconBooster;
    public Text? txtCount;

    /// <summary>Seconds of the flight.</summary>
    public float timeMove = 0.55f;
    public Ease easeMove = Ease.InBack;

    /// <summary>Seconds of the shake before the flight (a duration, not a clock factor).</summary>
    public float timeScale = 0.6f;
    public Ease easeScale = Ease.Linear;

    /// <summary>Shake strength, one value for all axes.</summary>
    public float strength = 0.35f;

    public ParticleSystem? particleEnd;

    private Sequence _flight;
    private int _type;
    private Vector3 _end;
    private bool _notify;
    private bool _tutorial;

    /// <summary>Whether an icon is in the air.</summary>
    public bool IsFlying => _flight.IsActive;

    /// <summary>Builds the effect as a full-screen layer under <paramref name="parent"/> (the in-level screen's
    /// canvas; add it after the HUD so the icon flies over it). The icon starts at the layer's centre.</summary>
    public static ItemFlyEffect Create(Transform parent, BoosterCollection? catalog)
    {
        var layer = ScreenStyle.Fill("ItemFlyEffect", parent);
        var effect = layer.AddComponent<ItemFlyEffect>();
        effect.boosterCollection = catalog;
        var icon = ScreenStyle.Rect("Icon", layer.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(170f, 170f), Vector2.Zero);
        var image = icon.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        effect.iconBooster = image;
        var count = ScreenStyle.Label(icon.Transform, "Count", "x1", 56f, Color.White);
        count.OutlineWidth = 4f;
        count.OutlineColor = ScreenStyle.Ink;
        var rt = count.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(200f, 70f);
        rt.AnchoredPosition = new Vector2(40f, 0f);
        effect.txtCount = count;
        icon.SetActive(false);
        return effect;
    }

    protected override void OnStart()
    {
        if (uIManager is null && ServiceLocator.For(this).TryGet<IUIManager>(out var ui)) uIManager = ui;
    }

    /// <summary>Flies <paramref name="count"/> boosters of <paramref name="boosterType"/> from the local position
    /// <paramref name="start"/> to the world position <paramref name="end"/>, then refreshes that booster's button
    /// and, with <paramref name="showTutorial"/>, shows its tutorial.</summary>
    public void StartFlyItem(int boosterType, int count, Vector3 start, Vector3 end, bool showTutorial) =>
        Fly(boosterType, count, start, end, notify: true, showTutorial);

    /// <summary>The same flight without telling the in-level screen (purchases outside a level).</summary>
    public void StartFlyItemShop(int boosterType, int count, Vector3 start, Vector3 end) =>
        Fly(boosterType, count, start, end, notify: false, tutorial: false);

    private void Fly(int boosterType, int count, Vector3 start, Vector3 end, bool notify, bool tutorial)
    {
        if (iconBooster is null) return;
        if (_flight.IsActive) _flight.Kill(complete: true);
        _type = boosterType;
        _end = end;
        _notify = notify;
        _tutorial = tutorial;
        if (boosterCollection?.GetIconBooster(boosterType) is { } sprite) iconBooster.Sprite = sprite;
        if (txtCount is not null) txtCount.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", count);
        var icon = iconBooster.Transform;
        iconBooster.SceneObject.SetActive(true);
        icon.LocalScale = Vector3.One;
        icon.LocalPosition = start;
        _flight = Sequence.Create()
            .Append(Tween.ShakeScale(icon, new TweenSettings(timeScale, easeScale), new Vector3(strength), 10, 90f, true))
            .Append(Tween.Move(icon, end, new TweenSettings(timeMove, easeMove)))
            .OnComplete(this, static e => e.Arrive());
    }

    private void Arrive()
    {
        _flight = default;
        if (iconBooster is not null && iconBooster.IsAlive)
        {
            iconBooster.Transform.LocalScale = Vector3.One;
            iconBooster.SceneObject.SetActive(false);
        }
        if (particleEnd is not null && particleEnd.IsAlive)
        {
            particleEnd.Transform.Position = _end;
            particleEnd.Play();
        }
        if (!_notify || uIManager is not { } ui) return;
        ui.UpdateUIBooster(_type);
        if (_tutorial) ui.ShowTutorialBooster(_type);
    }

    protected override void OnDestroy() => _flight.Kill();
}
