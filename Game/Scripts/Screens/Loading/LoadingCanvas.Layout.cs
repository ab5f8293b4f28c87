using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;
using Engine.UI;
using SimmerLine.Scenes;

namespace SimmerLine;

public sealed partial class LoadingCanvas
{
    /// <summary>Builds the overlay and returns it; when one already lives the new copy removes itself and the live one
    /// is returned. It starts uncovered (the start-up flow covers it when it changes scenes), or with
    /// <paramref name="covered"/> covering the screen with its bar empty: the first scene's look, so a run's first
    /// frame is the overlay. A cover that nothing takes away is lifted by the safety net after
    /// <see cref="StuckCoverSeconds"/>.</summary>
    public static ILoadingCanvas Create(bool covered = false)
    {
        if (Orvex.ServiceLocator.Global.TryGet<ILoadingCanvas>(out var live)) return live;
        var root = ScreenStyle.Canvas(nameof(LoadingCanvas), 500);

        var cover = ScreenStyle.Fill("Cover", root.Transform, -200f);
        var group = cover.AddComponent<CanvasGroup>();
        ScreenStyle.Paint(cover, ScreenStyle.White, ScreenStyle.Broth, raycast: true);

        var bowl = ScreenStyle.Rect("Bowl", cover.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(420, 420), new Vector2(0, 260));
        var bowlImage = bowl.AddComponent<Image>();
        bowlImage.Sprite = ScreenStyle.Disc;
        bowlImage.Color = new Color(1f, 0.96f, 0.88f, 0.22f);
        bowlImage.RaycastTarget = false;
        var title = ScreenStyle.Label(cover.Transform, "Title", "Simmer Line", 128, ScreenStyle.Cream);
        Place(title.SceneObject, new Vector2(900, 200), new Vector2(0, 260));
        title.OutlineWidth = 4f;
        title.OutlineColor = ScreenStyle.Chili;
        title.ShadowOffset = new Vector2(0, -8);
        title.ShadowColor = new Color(0.3f, 0.08f, 0.02f, 0.45f);

        var bar = ScreenStyle.Rect("Bar", cover.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(640, 64), new Vector2(0, -140));
        ScreenStyle.Paint(bar, ScreenStyle.Pill, new Color(0.35f, 0.1f, 0.03f, 0.55f));
        var fillObj = ScreenStyle.Fill("Fill", bar.Transform, 10f);
        var fill = fillObj.AddComponent<Image>();
        fill.Sprite = ScreenStyle.Bar(620, 44);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = ScreenStyle.Gold;
        fill.RaycastTarget = false;
        var loading = ScreenStyle.Label(cover.Transform, "Caption", "Loading...", 48, ScreenStyle.Cream);
        Place(loading.SceneObject, new Vector2(640, 80), new Vector2(0, -230));

        var toasts = ScreenStyle.Fill("Toasts", root.Transform);

        var overlay = root.AddComponent<LoadingCanvas>();
        overlay.canvasGroup = group;
        overlay.loadingImage = fill;
        overlay.toastRoot = toasts.Transform;
        group.Alpha = covered ? 1f : 0f;
        group.BlocksRaycasts = covered;
        fill.FillAmount = 0f;
        // A launch that no screen uncovers (a build without a first route) still gives the player the screen back.
        if (covered) overlay._coveredSince = Engine.Timing.Time.RealtimeSinceStartup;
        return overlay;
    }

    private const float ToastSpacing = 140f;

    /// <summary>Size of a toast and the height of its middle above the screen's bottom when nothing is in its way,
    /// layout pixels.</summary>
    public static readonly Vector2 ToastSize = new(820f, 120f);
    public const float ToastY = 580f;

    // Where a new toast settles: the first height, from its usual place upward and then downward, where it covers no
    // button of the screen under it (the one just pressed among them) and no toast still showing.
    private float ToastHeight()
    {
        var canvas = toastRoot!.SceneObject.GetComponentInParent<Canvas>();
        float scale = canvas is { ScaleFactor: > 0f } c ? c.ScaleFactor : 1f;
        float width = Engine.Runtime.Screen.Width / scale, height = Engine.Runtime.Screen.Height / scale;
        _blockers.Clear();
        foreach (var button in SceneObject.FindAll<Engine.UI.Widgets.Button>())
        {
            if (!button.IsActiveAndEnabled || button.SceneObject.RectTransform is not { } rt) continue;
            var r = RectTransformUtility.ScreenBounds(rt);
            _blockers.Add(new Rect(r.X / scale, r.Y / scale, r.Width / scale, r.Height / scale));
        }
        // Toasts still showing, at the height they settle at.
        _shownToasts.RemoveAll(static t => !t.Toast.IsAlive);
        foreach (var (_, shownY) in _shownToasts)
            _blockers.Add(new Rect(width * 0.5f - ToastSize.X * 0.5f, shownY - ToastSize.Y * 0.5f, ToastSize.X, ToastSize.Y));
        float top = height - ToastSize.Y;
        for (float y = ToastY; y <= top; y += ToastSpacing * 0.5f)
            if (IsClear(y, width)) return y;
        for (float y = ToastY - ToastSpacing * 0.5f; y >= ToastSize.Y; y -= ToastSpacing * 0.5f)
            if (IsClear(y, width)) return y;
        return ToastY;
    }

    private readonly System.Collections.Generic.List<Rect> _blockers = new();
    private readonly System.Collections.Generic.List<(SceneObject Toast, float Y)> _shownToasts = new();

    private bool IsClear(float y, float width)
    {
        var spot = new Rect(width * 0.5f - ToastSize.X * 0.5f, y - ToastSize.Y * 0.5f - 10f, ToastSize.X, ToastSize.Y + 20f);
        foreach (var b in _blockers)
            if (spot.XMin < b.XMax && b.XMin < spot.XMax && spot.YMin < b.YMax && b.YMin < spot.YMax) return false;
        return true;
    }

    private void ShowToast(string text)
    {
        if (toastRoot is null) return;
        float y = ToastHeight();
        var toast = ScreenStyle.Rect("Toast", toastRoot, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), ToastSize, new Vector2(0, y - 60f));
        var group = toast.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
        ScreenStyle.Paint(toast, ScreenStyle.Pill, new Color(0.22f, 0.1f, 0.04f, 0.9f));
        ScreenStyle.Label(toast.Transform, "Text", text, 52, ScreenStyle.Cream);
        UiTweens.Fade(group, 1f, 0.2f).OnComplete(group, static g => UiTweens.Fade(g, 0f, new TweenSettings(0.3f, delay: 1.2f)));
        Tween.AnchoredPositionY(toast.RectTransform!, y, 0.3f, Ease.OutBack);
        _shownToasts.Add((toast, y));
        Destroy(toast, 1.8f);
    }

    private static void Place(SceneObject obj, Vector2 size, Vector2 position)
    {
        var rt = obj.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }
}
