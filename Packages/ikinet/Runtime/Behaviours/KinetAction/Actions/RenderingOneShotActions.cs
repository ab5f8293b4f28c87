using System;
using Engine.Core;
using Engine.Rendering;
using IKinet.Runtime;
using IKinet.Utility;

namespace IKinet.Actions;

/// <summary>Sets a sprite renderer's sprite when it plays.</summary>
[Serializable, IKinetPath("Rendering/SpriteRenderer/Sprite ")]
public sealed class SpriteRendererSprite : KinetBaseAction
{
    public SpriteRendererReference spriteRenderer = new();

    public Sprite? frame;

    protected override void EnterKinet() => Show();

    public override void StopKinet() { }

    /// <summary>Sets the sprite once <paramref name="time"/> has reached the action's delay; no player calls it.</summary>
    public void Sample(float time, float previousTime)
    {
        if (time >= timing.delay) Show();
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        spriteRenderer = ((SpriteRendererSprite)source).spriteRenderer?.Clone(root) ?? new();
    }

    private void Show()
    {
        if (spriteRenderer?.Get(EffectiveRoot) is { } r) r.Sprite = frame;
    }
}

/// <summary>A flipbook on a sprite renderer: the frames cycle at <see cref="frameRate"/> (FPS) or spread evenly
/// over <see cref="duration"/> (OverLifeTime). It shows from the start of its play for <see cref="duration"/>
/// seconds of the action's time, which is also its reported length.</summary>
[Serializable, IKinetPath("Rendering/SpriteRenderer/Sprite Sheet")]
public sealed class SpriteRendererSpriteSheet : KinetBaseAction, IPreviewEditorAction
{
    public enum AnimationType
    {
        FPS = 0,
        OverLifeTime = 1,
    }

    public SpriteRendererReference spriteRenderer = new();

    public Sprite[] frames = Array.Empty<Sprite>();

    public AnimationType animationType = AnimationType.FPS;

    public float frameRate = 30f;

    public float duration = 1f;

    [NonSerialized] private float _currentTime;
    [NonSerialized] private Sprite? _cachedSprite;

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
        if (frames is not { Length: > 0 } || spriteRenderer?.Get(EffectiveRoot) is not { } r) return;
        int index = animationType == AnimationType.OverLifeTime
            ? FlipbookFrames.OverLifeTime(time, duration, frames.Length)
            : FlipbookFrames.Fps(time, frameRate, frames.Length);
        r.Sprite = frames[index];
    }

    public void OnEnterPreview() => _cachedSprite = spriteRenderer?.Get(EffectiveRoot)?.Sprite;

    public void OnExitPreview()
    {
        if (spriteRenderer?.Get(EffectiveRoot) is { } r) r.Sprite = _cachedSprite;
    }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        var s = (SpriteRendererSpriteSheet)source;
        spriteRenderer = s.spriteRenderer?.Clone(root) ?? new();
        frames = s.frames is null ? Array.Empty<Sprite>() : (Sprite[])s.frames.Clone();
    }
}

/// <summary>Swaps a renderer's shared material when it plays; the swap stays after the action ends or stops.</summary>
[Serializable, IKinetPath("Rendering/SetMaterial")]
public sealed class RendererMaterial : KinetBaseAction
{
    public RendererReference renderer = new();

    public Material? material;

    protected override void EnterKinet()
    {
        if (renderer?.Get(EffectiveRoot) is { } r) r.SharedMaterial = material;
    }

    public override void StopKinet() { }

    protected override void CopyFrom(KinetBaseAction source, Transform? root)
    {
        base.CopyFrom(source, root);
        renderer = ((RendererMaterial)source).renderer?.Clone(root) ?? new();
    }
}
