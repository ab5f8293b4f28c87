namespace Engine.Tweening;

/// <summary>The shape of a tween's progress over time. <see cref="Default"/> (the value of a settings record that
/// sets none) means <see cref="OutQuad"/>. Back eases overshoot; Elastic eases swing past both ends; Flash eases
/// blink between the start and end values. See <see cref="Eases.Evaluate"/> for the formulas.</summary>
public enum Ease
{
    /// <summary>The library default: <see cref="OutQuad"/>.</summary>
    Default = 0,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
    Flash,
    InFlash,
    OutFlash,
    InOutFlash,
}
