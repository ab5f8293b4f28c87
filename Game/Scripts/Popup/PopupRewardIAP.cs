using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Scenes;
using SimmerLine.UI;

namespace SimmerLine;

/// <summary>Shows the rewards of a bought product, one box each, popping in one after another. It lives on a
/// canvas of its own for the whole run; the coin and lives bar opens it.</summary>
public sealed class PopupRewardIAP : PopupBase
{
    /// <summary>Seconds between two boxes popping in.</summary>
    public const float BoxSpacing = 0.08f;

    /// <summary>Boxes the built popup has.</summary>
    public const int BoxCount = 6;

    private static PopupRewardIAP? _instance;

    static PopupRewardIAP() => StaticReset.Register(static () => _instance = null);

    public BoxReward?[] _boxReward = [];
    public RectTransform? _boxRewardHolder;
    public Button? buttonClose;

    public static PopupRewardIAP? Instance => _instance.OrNull();

    /// <summary>Shows <paramref name="rewards"/>, building the popup first when the run has none yet.</summary>
    public static PopupRewardIAP Open(BoxRewardData[] rewards)
    {
        var popup = Instance ?? Create();
        popup.SetData(rewards);
        return popup;
    }

    protected override void OnCreate()
    {
        if (Instance is { } live && live != this)
        {
            Destroy(SceneObject);
            return;
        }
        _instance = this;
    }

    protected override void OnStart() => Bind(buttonClose, this, static p => p.ClosePopup());

    /// <summary>The amount label of a reward: hours for a time, else "x" and the amount.</summary>
    public static string AmountText(BoxRewardData reward) => reward.timeReward
        ? string.Format(CultureInfo.InvariantCulture, "{0}h", reward.Amount / 3600f)
        : string.Format(CultureInfo.InvariantCulture, "x{0}", reward.Amount);

    public void SetData(BoxRewardData[] rewards)
    {
        for (int i = 0; i < _boxReward.Length; i++)
        {
            if (_boxReward[i] is not { } box) continue;
            if (i >= rewards.Length)
            {
                box.SetActive(false);
                continue;
            }
            var reward = rewards[i];
            box.SetActive(true);
            if (box.SceneObject.RectTransform is { } slot) slot.AnchoredPosition = SlotPosition(i, System.Math.Min(rewards.Length, _boxReward.Length));
            box.SetIcon(reward.Icon, true);
            box.SetMaxNatizeSizeIcon();
            box.SetText(AmountText(reward), reward.Amount != 0);
            box.Pop(i * BoxSpacing);
        }
        _holder?.SetActive(true);
        if (_boxRewardHolder is { } holder)
        {
            Tween.KillByTarget(holder);
            holder.LocalScale = new Vector3(1f, 0f, 1f);
            Tween.ScaleY(holder, 1f, new TweenSettings(0.3f, Ease.OutBack, unscaled: true));
        }
    }

    public void ClosePopup() => Hide();

    /// <summary>Where box <paramref name="index"/> of <paramref name="count"/> sits: rows of three, each row centred,
    /// so one reward stands in the middle rather than in the first corner of the grid.</summary>
    public static Vector2 SlotPosition(int index, int count)
    {
        const float step = 260f, rowHalf = 125f;
        int row = index / 3;
        int inRow = System.Math.Min(3, count - row * 3);
        float x = (index % 3 - (inRow - 1) * 0.5f) * step;
        float y = count <= 3 ? 0f : (row == 0 ? rowHalf : -rowHalf);
        return new Vector2(x, y);
    }

    /// <summary>Builds the popup (closed) on a canvas kept across scenes and returns it.</summary>
    public static PopupRewardIAP Create()
    {
        if (Instance is { } live) return live;
        var canvas = PopupLayout.Canvas(nameof(PopupRewardIAP), PopupLayout.CanvasOrder + 20);
        SceneManager.KeepAcrossScenes(canvas);
        var holder = PopupLayout.Holder(canvas.Transform, "Holder", "Thank You!", ScreenStyle.Leaf, new Vector2(900, 900), out var panel);
        var grid = ScreenStyle.Rect("Boxes", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(780, 500), new Vector2(0, 40));
        var boxes = new BoxReward?[BoxCount];
        for (int i = 0; i < BoxCount; i++)
        {
            float x = -260 + (i % 3) * 260;
            float y = i < 3 ? 125 : -125;
            boxes[i] = Box(grid.Transform, i, new Vector2(x, y));
        }
        var popup = canvas.AddComponent<PopupRewardIAP>();
        popup._holder = holder;
        popup._boxReward = boxes;
        popup._boxRewardHolder = grid.RectTransform;
        popup.buttonClose = PopupLayout.Action(panel, "Claim", "Claim", ScreenStyle.Leaf, 0, -340, 420, 60);
        return popup;
    }

    private static BoxReward Box(Transform parent, int index, Vector2 position)
    {
        var obj = ScreenStyle.Rect("Box" + index.ToString(CultureInfo.InvariantCulture), parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(230, 230), position);
        ScreenStyle.Paint(obj, ScreenStyle.Round, ScreenStyle.Sesame);
        var group = obj.AddComponent<CanvasGroup>();
        var icon = PopupLayout.Icon(obj.Transform, "Icon", BoxReward.IconBox, new Vector2(0, 20), Engine.Maths.Color.White);
        var amount = PopupLayout.Body(obj.Transform, "Amount", "", 48, new Vector2(0, -80), new Vector2(220, 60));
        var box = obj.AddComponent<BoxReward>();
        box._icon = icon;
        box._textAmount = amount;
        box._canvasGroup = group;
        return box;
    }
}
