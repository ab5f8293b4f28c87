/*
 * Mirrors a UI image as a separate shadow image parented to the shared shadow layer. Enabling runs
 * Setup, which finds the source and the layer and creates the shadow if none is alive, then
 * records the scale that later growth is measured against. From then on the late update copies
 * position, scale, sprite and colour to the shadow. Without a live source, layer or shadow, that
 * update does nothing.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.UI;

namespace Lumora.UI;

/// <summary>Casts a drop shadow of its image on the scene's <see cref="UIShadowLayer"/>: a tinted copy that follows
/// the image after every frame, offset by <see cref="baseOffset"/> plus <see cref="offsetPerScaleRatio"/> for each
/// unit the image grew beyond its scale when enabled (a growing image looks lifted), scaled with it and showing its
/// sprite.</summary>
public class UIImageShadowCaster : UiBehaviour
{
    public const string NoLayerWarning = "UIImageShadowCaster: cần 1 UIShadowLayer trong scene.";

    public Image? sourceImage;
    public Color shadowColor = new(0f, 0f, 0f, 0.4f);
    public Vector2 baseOffset = new(20f, -20f);
    public Vector2 offsetPerScaleRatio = new(40f, -40f);
    public float shadowScaleMultiplier = 1f;

    private RectTransform? _sourceRect;
    private Image? _shadowImage;
    private RectTransform? _shadowRect;
    private UIShadowLayer? _layer;
    private Canvas? _canvas;
    /// <summary>
    /// Divisor for the growth ratio, so it is kept away from zero.
    /// </summary>
    private float _initialLocalScaleX = 1f;

    /// <summary>The shadow image, or null while there is none.</summary>
    public Image? ShadowImage => _shadowImage is { IsAlive: true } s ? s : null;

    public void SetShadowColor(Color color)
    {
        shadowColor = color;
        if (ShadowImage is { } shadow) shadow.Color = color;
    }

    /// <summary>
    /// Setup must come first, because the scale is read through the rect it stores. Each enable
    /// measures growth afresh from the scale at that moment.
    /// </summary>
    protected override void OnEnable()
    {
        Setup();
        CacheInitialScale();
        UpdateShadowImmediate();
        if (ShadowImage is { } shadow) shadow.Enabled = true;
    }

    protected override void OnLateUpdate() => UpdateShadowImmediate();

    protected override void OnDisable()
    {
        if (ShadowImage is { } shadow) shadow.Enabled = false;
    }

    /// <summary>
    /// The shadow sits under the layer, not under this object, so it has to be destroyed
    /// explicitly.
    /// </summary>
    protected override void OnDestroy()
    {
        if (ShadowImage is { } shadow) Destroy(shadow.SceneObject);
    }

    /// <summary>
    /// Can be called again: a live shadow is reused and only recoloured, while a missing layer logs
    /// the warning and leaves no new shadow.
    /// </summary>
    public void Setup()
    {
        sourceImage ??= GetComponent<Image>();
        if (sourceImage is not { IsAlive: true } source) return;
        _sourceRect = source.RectTransform;
        if (_layer is not { IsAlive: true }) _layer = UIShadowLayer.Instance;
        if (_layer is not { IsAlive: true } layer)
        {
            Log.Warning(NoLayerWarning, this);
            return;
        }
        _canvas = layer.Canvas;
        if (ShadowImage is null) _shadowImage = layer.CreateShadowFor(source, shadowColor);
        _shadowRect = ShadowImage?.RectTransform;
        SetShadowColor(shadowColor);
    }

    public void CacheInitialScale()
    {
        float x = _sourceRect is { IsAlive: true } rect ? rect.LocalScale.X : 1f;
        _initialLocalScaleX = MathF.Abs(x) < 0.0001f ? 1f : x;
    }

    public void UpdateShadowImmediate()
    {
        if (_sourceRect is not { IsAlive: true } source || _shadowRect is not { IsAlive: true } shadowRect || ShadowImage is not { } shadow
            || _layer is not { IsAlive: true } layer) return;
        if (MathF.Abs(_initialLocalScaleX) < 0.0001f) _initialLocalScaleX = 1f;
        // Enabled at scale 0.5 and now at 0.75, the ratio is 0.5; with the default offsets the
        // shadow shifts by (20, -20) + (40, -40) * 0.5 = (40, -40).
        float ratio = source.LocalScale.X / _initialLocalScaleX - 1f;
        var camera = _canvas?.EventCamera;
        // Source and layer can have different parents, so the position goes from world to screen
        // to the layer's local space.
        var screen = RectTransformUtility.WorldToScreenPoint(camera, source.Position);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(layer.RectTransformOfLayer, screen, camera, out var local))
            shadowRect.AnchoredPosition = local + baseOffset + offsetPerScaleRatio * ratio;
        shadowRect.LocalScale = source.LocalScale * shadowScaleMultiplier;
        // Type and aspect are copied only together with a changed sprite.
        if (sourceImage is { IsAlive: true } image && shadow.Sprite != image.Sprite)
        {
            shadow.Sprite = image.Sprite;
            shadow.Type = image.Type;
            shadow.PreserveAspect = image.PreserveAspect;
        }
        shadow.Color = shadowColor;
    }

    /// <summary>
    /// Only settings are copied; the copy's own Setup creates its shadow.
    /// </summary>
    protected override void CopyTo(Component copy, CloneMap map)
    {
        var c = (UIImageShadowCaster)copy;
        c.sourceImage = map.Remap(sourceImage);
        c.shadowColor = shadowColor;
        c.baseOffset = baseOffset;
        c.offsetPerScaleRatio = offsetPerScaleRatio;
        c.shadowScaleMultiplier = shadowScaleMultiplier;
    }
}
