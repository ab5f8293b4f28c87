using System;
using Engine.Maths;
using Engine.UI;
using Engine.UI.Layout;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>Tweens a UI graphic's alpha, keeping its red, green and blue.</summary>
[Serializable, IKinetPath("UI/Graphic Alpha")]
public sealed class GraphicAlphaKinet : KinetActionFloat
{
    public GraphicReference graphic = new();

    public override float CurrentValue => graphic?.Get(EffectiveRoot)?.Color.A ?? 0f;

    public override void ExecuteValue(float value)
    {
        if (graphic?.Get(EffectiveRoot) is { } g) g.Color = g.Color.WithAlpha(value);
    }
}

/// <summary>Tweens a UI graphic's colour.</summary>
[Serializable, IKinetPath("UI/Graphic Color")]
public sealed class GraphicColorKinet : KinetActionColor
{
    public GraphicReference graphic = new();

    public override Color CurrentValue => graphic?.Get(EffectiveRoot)?.Color ?? new Color(0f, 0f, 0f, 0f);

    public override void ExecuteValue(Color value)
    {
        if (graphic?.Get(EffectiveRoot) is { } g) g.Color = value;
    }
}

/// <summary>Tweens a layout element's preferred height.</summary>
[Serializable, IKinetPath("UI/Layout Element Preferred Height")]
public sealed class PreferHeightKinet : KinetActionFloat
{
    public LayoutElementReference targetObjectReference = new();

    public override float CurrentValue => targetObjectReference?.Get(EffectiveRoot)?.PreferredHeight ?? 0f;

    public override void ExecuteValue(float value)
    {
        if (targetObjectReference?.Get(EffectiveRoot) is { } e) e.PreferredHeight = value;
    }
}

/// <summary>Tweens a layout element's preferred width.</summary>
[Serializable, IKinetPath("UI/Layout Element Preferred Width")]
public sealed class PreferWidthKinet : KinetActionFloat
{
    public LayoutElementReference targetObjectReference = new();

    public override float CurrentValue => targetObjectReference?.Get(EffectiveRoot)?.PreferredWidth ?? 0f;

    public override void ExecuteValue(float value)
    {
        if (targetObjectReference?.Get(EffectiveRoot) is { } e) e.PreferredWidth = value;
    }
}

/// <summary>Tweens a canvas group's alpha; every write also makes the group interactive and blocking pointer rays
/// above 0, and neither at 0 or below.</summary>
[Serializable, IKinetPath("UI/Canvas Group Alpha")]
public sealed class CanvasGroupAlphaKinet : KinetActionFloat
{
    public CanvasGroupReference canvasGroup = new();

    public override float CurrentValue => canvasGroup?.Get(EffectiveRoot)?.Alpha ?? 0f;

    public override void ExecuteValue(float value)
    {
        if (canvasGroup?.Get(EffectiveRoot) is not { } g) return;
        g.Alpha = value;
        bool visible = value > 0f;
        g.Interactable = visible;
        g.BlocksRaycasts = visible;
    }
}

/// <summary>Tweens a UI image's fill amount (the image keeps it within 0..1).</summary>
[Serializable, IKinetPath("UI/Image Fill Amount")]
public sealed class ImageFillAmountKinet : KinetActionFloat
{
    public ImageReference image = new();

    public override float CurrentValue => image?.Get(EffectiveRoot)?.FillAmount ?? 0f;

    public override void ExecuteValue(float value)
    {
        if (image?.Get(EffectiveRoot) is { } i) i.FillAmount = value;
    }
}
