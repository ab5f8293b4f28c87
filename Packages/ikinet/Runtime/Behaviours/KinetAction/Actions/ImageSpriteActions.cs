using System;
using Engine.Rendering;
using Engine.UI;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>Sets a UI image's sprite when it plays, when it completes and whenever it is sampled, so the sprite
/// shows from the start of the cycle, before the action's delay has run out.</summary>
[Serializable, IKinetPath("UI/Image Sprite ")]
public sealed class ImageSpriteKinet : KinetBaseAction, IPreviewEditorAction
{
    public ImageReference image = new();

    public Sprite? sprite;

    [NonSerialized] public Sprite? cacheSprite;

    public override bool IsAblePreviewAnimationSample => true;

    protected override void EnterKinet() => Show();

    public override void CompleteKinet() => Show();

    public override void StopKinet() { }

    public void Sample(float time, float previousTime) => Show();

    public void OnEnterPreview() => cacheSprite = image?.Get(EffectiveRoot)?.Sprite;

    public void OnExitPreview()
    {
        if (image?.Get(EffectiveRoot) is { } i) i.Sprite = cacheSprite;
    }

    private void Show()
    {
        if (image?.Get(EffectiveRoot) is { } i) i.Sprite = sprite;
    }
}

/// <summary>A flipbook on a UI image: the frames cycle at <see cref="frameRate"/> (FPS) or spread evenly over
/// <see cref="duration"/> (OverLifeTime). It shows from the start of its play for <see cref="duration"/> seconds
/// of the action's time, which is also its reported length, so a cycle never waits on it past the player's
/// planned length.</summary>
[Serializable, IKinetPath("UI/Image Sprite Sheet")]
public sealed class ImageSpriteSheet : KinetBaseAction, IPreviewEditorAction
{
    public enum AnimationType
    {
        FPS = 0,
        OverLifeTime = 1,
    }

    public ImageReference image = new();

    public Sprite[] frames = Array.Empty<Sprite>();

    public AnimationType animationType = AnimationType.FPS;

    public float frameRate = 30f;

    public float duration = 1f;

    [NonSerialized] public Sprite? cacheSprite;
    [NonSerialized] private float _currentTime;

    public override bool IsAblePreviewAnimationSample => true;

    public override float TotalDuration => duration;

    public override bool IsDone => _currentTime >= duration;

    protected override void ResetKinet() => _currentTime = 0f;

    protected override void EnterKinet() { }

    protected override void UpdateKinet()
    {
        _currentTime += DeltaTime;
        Sample(_currentTime, _currentTime);
    }

    public override void StopKinet() { }

    public void Sample(float time, float previousTime)
    {
        if (frames is not { Length: > 0 } || image?.Get(EffectiveRoot) is not { } i) return;
        int index = animationType == AnimationType.OverLifeTime
            ? FlipbookFrames.OverLifeTime(time, duration, frames.Length)
            : FlipbookFrames.Fps(time, frameRate, frames.Length);
        i.Sprite = frames[index];
    }

    public void OnEnterPreview() => cacheSprite = image?.Get(EffectiveRoot)?.Sprite;

    public void OnExitPreview()
    {
        if (image?.Get(EffectiveRoot) is { } i) i.Sprite = cacheSprite;
    }
}
