using System;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;

namespace Lumora.UI;

/// <summary>A flipbook of sprites on the sprite renderer or the UI image of its object, at <see cref="fps"/> frames
/// per second of game time (at least 1, whatever the data says); with <see cref="loop"/> it starts over, without it
/// it stops on the last frame and calls <see cref="onCompleted"/> once.</summary>
public class SpriteFrameAnimation : Component
{
    public Sprite?[] frames = Array.Empty<Sprite?>();
    public float fps = 12f;
    public bool playOnStart = true;
    public bool loop = true;
    public Action? onCompleted;

    private SpriteRenderer? spriteRenderer;
    private Image? uiImage;
    private int currentFrame;
    private bool isPlaying;
    private float timer;

    public int CurrentFrame => currentFrame;

    public bool IsPlaying => isPlaying;

    /// <summary>The rate the flipbook runs at: <see cref="fps"/>, at least 1.</summary>
    public float FramesPerSecond => fps >= 1f ? fps : 1f;

    protected override void OnCreate()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        uiImage = GetComponent<Image>();
    }

    protected override void OnStart()
    {
        if (playOnStart) Play();
    }

    public void Play()
    {
        currentFrame = 0;
        timer = 0f;
        isPlaying = true;
        ShowFrame(0);
    }

    public void Pause() => isPlaying = false;

    public void Resume() => isPlaying = true;

    public void Stop()
    {
        isPlaying = false;
        currentFrame = 0;
        ShowFrame(0);
    }

    public void SetFPS(float framesPerSecond) => fps = MathF.Max(1f, framesPerSecond);

    public void SetFrame(int index)
    {
        if (frames.Length == 0) return;
        currentFrame = Math.Clamp(index, 0, frames.Length - 1);
        ShowFrame(currentFrame);
    }

    protected override void OnUpdate()
    {
        if (!isPlaying || frames.Length == 0) return;
        timer += Time.DeltaTime;
        float step = 1f / FramesPerSecond;
        while (timer >= step)
        {
            timer -= step;
            currentFrame++;
            if (currentFrame >= frames.Length)
            {
                if (!loop)
                {
                    isPlaying = false;
                    currentFrame = frames.Length - 1;
                    ShowFrame(currentFrame);
                    onCompleted?.Invoke();
                    return;
                }
                currentFrame = 0;
            }
            ShowFrame(currentFrame);
        }
    }

    private void ShowFrame(int index)
    {
        if (index < 0 || index >= frames.Length) return;
        var sprite = frames[index];
        if (spriteRenderer is { IsAlive: true } renderer) renderer.Sprite = sprite;
        if (uiImage is { IsAlive: true } image) image.Sprite = sprite;
    }

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var f = (SpriteFrameAnimation)copy;
        f.frames = (Sprite?[])frames.Clone();
        f.fps = fps;
        f.playOnStart = playOnStart;
        f.loop = loop;
    }
}
