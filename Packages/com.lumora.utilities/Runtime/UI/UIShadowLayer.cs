using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.UI;

namespace Lumora.UI;

/// <summary>The one layer of a scene that UI drop shadows are drawn on: it moves itself to the first place among its
/// siblings, so every shadow draws behind the content beside it. A second layer in a scene removes itself.</summary>
public class UIShadowLayer : UiBehaviour
{
    public const string DuplicateWarning = "More than one UIShadowLayer in scene, destroying duplicate.";
    public const string NoCanvasWarning = "UIShadowLayer should be under a Canvas.";

    private RectTransform? _rectTransform;
    private Canvas? _canvas;

    static UIShadowLayer() => StaticReset.Register(static () => Instance = null);

    /// <summary>The scene's layer, or null; cleared when the layer is destroyed, so the next scene's registers.</summary>
    public static UIShadowLayer? Instance { get; private set; }

    public RectTransform RectTransformOfLayer => _rectTransform ?? RectTransform;

    /// <summary>The canvas above the layer, or null.</summary>
    public Canvas? Canvas => _canvas;

    protected override void OnCreate()
    {
        if (Instance is { IsAlive: true } other && other != this)
        {
            Log.Warning(DuplicateWarning, this);
            Destroy(this);
            return;
        }
        Instance = this;
        _rectTransform = RectTransform;
        _canvas = Engine.UI.Canvas.Find(SceneObject);
        if (_canvas is null) Log.Warning(NoCanvasWarning, this);
        Transform.SetAsFirstSibling();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A copy of <paramref name="source"/> on the layer, tinted <paramref name="color"/>, that catches no
    /// pointer; null without a source.</summary>
    public Image? CreateShadowFor(Image? source, Color color)
    {
        if (source is not { IsAlive: true }) return null;
        var obj = new SceneObject(source.Name + "_Shadow", null, ui: true) { Layer = SceneObject.Layer };
        obj.Transform.SetParent(Transform, false);
        var image = obj.AddComponent<Image>();
        image.Sprite = source.Sprite;
        image.Type = source.Type;
        image.PreserveAspect = source.PreserveAspect;
        image.RaycastTarget = false;
        image.Color = color;
        var rect = obj.RectTransform!;
        var from = source.RectTransform;
        rect.Pivot = from.Pivot;
        rect.SizeDelta = from.Rect.Size;
        return image;
    }
}
