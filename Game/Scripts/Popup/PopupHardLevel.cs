using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;
using Engine.UI;
using SimmerLine.Scenes;

namespace SimmerLine;

/// <summary>The banner at the start of a hard or super-hard level: it sweeps in, holds, sweeps out and then
/// switches itself off. It blocks no taps.</summary>
public sealed class PopupHardLevel : Component
{
    /// <summary>Seconds of the sweep in, the hold and the sweep out.</summary>
    public const float StartSeconds = 0.35f, MidSeconds = 1.1f, EndSeconds = 0.35f;

    public string skinHard = "Hard Level";
    public string skinSuperHard = "Super Hard Level";
    public RectTransform? banner;
    public Text? textSkin;
    public Image? ribbon;

    private Sequence _play;

    /// <summary>The skin shown last.</summary>
    public string Skin { get; private set; } = "";

    public void ShowHardLevel(bool superHard)
    {
        SceneObject.SetActive(true);
        Skin = superHard ? skinSuperHard : skinHard;
        if (textSkin is not null) textSkin.Value = Skin;
        if (ribbon is not null) ribbon.Color = superHard ? ScreenStyle.Chili : ScreenStyle.Broth;
        _play.Kill();
        if (banner is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        // Setup pose: off screen to the right.
        banner.AnchoredPosition = new Vector2(1400, 0);
        _play = Sequence.Create()
            .Append(Tween.AnchoredPositionX(banner, 0f, StartSeconds, Ease.OutBack))
            .AppendInterval(MidSeconds)
            .Append(Tween.AnchoredPositionX(banner, -1400f, EndSeconds, Ease.InQuad))
            .AppendCallback(this, static p => p.SceneObject.SetActive(false));
    }

    /// <summary>Builds the banner (switched off) under <paramref name="parent"/>.</summary>
    public static PopupHardLevel Create(Transform parent)
    {
        var root = ScreenStyle.Fill(nameof(PopupHardLevel), parent);
        var band = ScreenStyle.Rect("Banner", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(1000, 220), new Vector2(1400, 200));
        var image = ScreenStyle.Paint(band, ScreenStyle.Pill, ScreenStyle.Broth);
        var text = ScreenStyle.Label(band.Transform, "Text", "", 96, Color.White);
        text.OutlineWidth = 4f;
        text.OutlineColor = ScreenStyle.Ink;
        var popup = root.AddComponent<PopupHardLevel>();
        popup.banner = band.RectTransform;
        popup.textSkin = text;
        popup.ribbon = image;
        root.SetActive(false);
        return popup;
    }
}
