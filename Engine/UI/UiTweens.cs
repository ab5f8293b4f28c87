using Engine.Maths;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tween shortcuts for UI components: colour and fade of graphics (images, texts), fade of canvas groups
/// and the fill amount of images. Each has a short form and a settings form; a destroyed target stops its tween
/// silently.</summary>
public static class UiTweens
{
    /// <summary>Tweens <see cref="Graphic.Color"/> to <paramref name="end"/>.</summary>
    public static Tween Color(Graphic target, Color end, float duration, Ease ease = Ease.Default) =>
        Tween.To(target, static g => g.Color, static (g, c) => g.Color = c, end, duration, ease);

    public static Tween Color(Graphic target, Color end, TweenSettings settings) =>
        Tween.To(target, static g => g.Color, static (g, c) => g.Color = c, end, settings);

    /// <summary>Tweens the alpha of <see cref="Graphic.Color"/> to <paramref name="end"/>.</summary>
    public static Tween Fade(Graphic target, float end, float duration, Ease ease = Ease.Default) =>
        Tween.To(target, static g => g.Color.A, static (g, a) => g.Color = g.Color.WithAlpha(a), end, duration, ease);

    public static Tween Fade(Graphic target, float end, TweenSettings settings) =>
        Tween.To(target, static g => g.Color.A, static (g, a) => g.Color = g.Color.WithAlpha(a), end, settings);

    /// <summary>Tweens <see cref="CanvasGroup.Alpha"/> to <paramref name="end"/> (0..1).</summary>
    public static Tween Fade(CanvasGroup target, float end, float duration, Ease ease = Ease.Default) =>
        Tween.To(target, static g => g.Alpha, static (g, a) => g.Alpha = a, end, duration, ease);

    public static Tween Fade(CanvasGroup target, float end, TweenSettings settings) =>
        Tween.To(target, static g => g.Alpha, static (g, a) => g.Alpha = a, end, settings);

    /// <summary>Tweens <see cref="Image.FillAmount"/> to <paramref name="end"/> (0..1).</summary>
    public static Tween FillAmount(Image target, float end, float duration, Ease ease = Ease.Default) =>
        Tween.To(target, static i => i.FillAmount, static (i, f) => i.FillAmount = f, end, duration, ease);

    public static Tween FillAmount(Image target, float end, TweenSettings settings) =>
        Tween.To(target, static i => i.FillAmount, static (i, f) => i.FillAmount = f, end, settings);
}
