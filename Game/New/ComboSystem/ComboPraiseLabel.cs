using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Runtime;
using Engine.UI;
using SimmerLine.Scenes;

namespace Brothfall;

/// <summary>Draws a praise rig as UI: the praise word (its skin's name) and a star burst over the rig's place on
/// screen, each posed like its rig part (one rig unit is <see cref="PixelsPerUnit"/> layout pixels). The UI lives
/// and dies with the praise object.</summary>
public class ComboPraiseLabel : Component
{
    public const string WordPart = "Word";
    public const string BurstPart = "Burst";

    /// <summary>The praise word's font size and the burst's size, layout pixels: they fit between the pots' cards.</summary>
    public const float WordSize = 72f;
    public const float BurstSize = 230f;

    /// <summary>Layout pixels per rig unit.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Drawn over the board and its labels, under the in-level screen and its popups.</summary>
    public const int SortingOrder = 40;

    public RigAnimator? rig;
    public Text? word;
    public Image? burst;

    private SceneObject? _canvas;
    private Canvas? _canvasComponent;
    private string? _shown;

    protected override void OnCreate()
    {
        _canvas = ScreenStyle.Canvas("TextComboPraise UI", SortingOrder);
        _canvasComponent = _canvas.GetComponent<Canvas>();
        var burstObj = new SceneObject(BurstPart, _canvas.Transform, ui: true);
        burstObj.RectTransform!.SizeDelta = new Vector2(BurstSize, BurstSize);
        burst = burstObj.AddComponent<Image>();
        burst.Sprite = Sprite.Create(GeneratedTextures.Star(256, 8), 100f);
        burst.Color = ScreenStyle.Gold;
        burst.RaycastTarget = false;
        var wordObj = new SceneObject(WordPart, _canvas.Transform, ui: true);
        wordObj.RectTransform!.SizeDelta = new Vector2(900f, 160f);
        word = wordObj.AddComponent<Text>();
        word.FontSize = WordSize;
        word.FontStyle = FontStyle.Bold;
        word.Alignment = TextAnchor.MiddleCenter;
        word.Color = ScreenStyle.Cream;
        word.OutlineWidth = 5f;
        word.OutlineColor = ScreenStyle.Broth;
        word.ShadowOffset = new Vector2(0f, -8f);
        word.ShadowColor = ScreenStyle.Ink;
        word.RaycastTarget = false;
        foreach (var child in new[] { burstObj, wordObj })
        {
            var rt = child.RectTransform!;
            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        }
    }

    protected override void OnLateUpdate()
    {
        if (rig is null || word is null || !word.IsAlive) return;
        if (!ReferenceEquals(_shown, rig.Skin))
        {
            _shown = rig.Skin;
            word.Value = _shown ?? "";
        }
        float scale = _canvasComponent is { ScaleFactor: > 0f } c ? c.ScaleFactor : 1f;
        var camera = Camera.Main;
        var screen = camera is not null ? camera.WorldToScreenPoint(Transform.Position) : new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        var at = new Vector2(screen.X, screen.Y) / scale;
        Pose(word, WordPart, at);
        if (burst is not null && burst.IsAlive) Pose(burst, BurstPart, at);
    }

    private void Pose(Graphic graphic, string part, Vector2 at)
    {
        var renderer = rig!.FindPart(part);
        if (renderer is null) return;
        var t = renderer.Transform;
        var rt = graphic.RectTransform;
        var local = t.LocalPosition;
        rt.AnchoredPosition = at + new Vector2(local.X, local.Y) * PixelsPerUnit;
        rt.LocalScale = new Vector3(t.LocalScale.X, t.LocalScale.Y, 1f);
        rt.LocalEulerAngles = new Vector3(0f, 0f, t.LocalEulerAngles.Z);
        var color = graphic.Color;
        float alpha = renderer.Color.A;
        if (color.A != alpha) graphic.Color = new Color(color.R, color.G, color.B, alpha);
    }

    protected override void OnDestroy()
    {
        if (_canvas is not null && _canvas.IsAlive) Destroy(_canvas);
    }
}
