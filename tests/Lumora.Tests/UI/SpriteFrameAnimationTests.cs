/*
 * Checks a flipbook that shows a list of sprites at a fixed rate on an Image and a SpriteRenderer
 * of the same object. Book builds it, and Frames steps the host and notes the current frame after
 * each step. The expected lists follow from the step of 1/48 s: a frame lasts four steps at 12 fps
 * and two at 24 fps.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Lumora.UI;

namespace Lumora.Tests.UI;

public sealed class SpriteFrameAnimationTests : IDisposable
{
    private const float Dt = 1f / 48f;

    /// <summary>
    /// Initializers run in the order written, so the host is started before the sprites are
    /// created.
    /// </summary>
    private readonly TestHost _host = TestHost.Start();
    private readonly Sprite[] _frames = [Frame(), Frame(), Frame()];
    private int _completed;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Every call makes a separate sprite object, so Assert.Same can tell frames apart although
    /// they look alike.
    /// </summary>
    private static Sprite Frame() => Sprite.Create(GeneratedTextures.Circle(8));

    private (SpriteFrameAnimation Book, Image Image, SpriteRenderer Renderer) Book(float fps, bool loop, bool withFrames = true)
    {
        using var build = ObjectBuild.Begin();
        var obj = new SceneObject("Book", null, ui: true);
        var image = obj.AddComponent<Image>();
        var renderer = obj.AddComponent<SpriteRenderer>();
        var book = obj.AddComponent<SpriteFrameAnimation>();
        book.frames = withFrames ? _frames : [];
        book.fps = fps;
        book.loop = loop;
        book.onCompleted = () => _completed++;
        return (book, image, renderer);
    }

    private List<int> Frames(SpriteFrameAnimation book, int steps)
    {
        var seen = new List<int>();
        for (int i = 0; i < steps; i++)
        {
            _host.Step(Dt);
            seen.Add(book.CurrentFrame);
        }
        return seen;
    }

    [Fact]
    public void WithoutALoopItCompletesOnceOnTheLastFrameAfterItsFrames()
    {
        var (book, image, renderer) = Book(12f, loop: false);
        // The end comes at step 12; the four steps after it show that completion isn't reported
        // again.
        var frames = Frames(book, 16);
        // 4 steps of 1/48 s per frame at 12 fps: frame 1 at 1/12 s, 2 at 1/6 s, the end at 0.25 s.
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 2, 2, 2, 2, 2 }, frames.GetRange(0, 16));
        Assert.Equal(1, _completed);
        Assert.False(book.IsPlaying);
        Assert.Same(_frames[2], image.Sprite);
        Assert.Same(_frames[2], renderer.Sprite);
    }

    /// <summary>
    /// Three frames of two steps make a round of six, so the sixth entry is 0 again.
    /// </summary>
    [Fact]
    public void WithALoopItStartsOverAndNeverCompletes()
    {
        var (book, _, _) = Book(24f, loop: true);
        var frames = Frames(book, 8);
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 0, 0, 1 }, frames);
        Assert.Equal(0, _completed);
    }

    /// <summary>
    /// Zero and negative rates become 1 fps, whether set by the method or written to the field.
    /// Entry 46 is taken after 47/48 s and entry 48 after 49/48 s; entry 47 falls exactly on the
    /// change, where rounding could decide, so it isn't checked.
    /// </summary>
    [Theory]
    [InlineData("set", 0f)]
    [InlineData("data", 0f)]
    [InlineData("data", -5f)]
    public void TheRateIsAtLeastOneFramePerSecond(string how, float fps)
    {
        var (book, _, _) = Book(12f, loop: true);
        if (how == "set") book.SetFPS(fps);
        else book.fps = fps;
        Assert.Equal(1f, book.FramesPerSecond);
        var frames = Frames(book, 49);
        Assert.Equal(0, frames[46]);
        Assert.Equal(1, frames[48]);
    }

    [Fact]
    public void AFlipbookWithoutFramesNeverAdvances()
    {
        var (book, image, _) = Book(60f, loop: false, withFrames: false);
        Frames(book, 20);
        Assert.Equal(0, book.CurrentFrame);
        Assert.Equal(0, _completed);
        Assert.Null(image.Sprite);
    }

    /// <summary>
    /// Three steps leave the book halfway through frame 1. Pausing keeps that half, so a single
    /// step after Resume reaches frame 2.
    /// </summary>
    [Fact]
    public void PauseHoldsTheFrameAndStopShowsTheFirst()
    {
        var (book, image, _) = Book(24f, loop: true);
        Frames(book, 3);
        book.Pause();
        Assert.Equal(new[] { 1, 1, 1 }, Frames(book, 3));
        book.Resume();
        Frames(book, 1);
        Assert.Equal(2, book.CurrentFrame);
        book.Stop();
        Assert.Same(_frames[0], image.Sprite);
        // Two steps would reach frame 1 if the book were still playing.
        Assert.Equal(new[] { 0, 0 }, Frames(book, 2));
        // An index past the end shows the last frame, at once and even while stopped.
        book.SetFrame(9);
        Assert.Same(_frames[2], image.Sprite);
    }
}
