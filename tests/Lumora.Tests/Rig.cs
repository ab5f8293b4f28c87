using System;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Lumora.Core;

namespace Lumora.Tests;

/// <summary>A headless host with scripted pointer input on a 1080 x 1920 window and an overlay canvas at scale 1,
/// so world units are screen pixels (origin bottom left) and a click lands where the rect is drawn.</summary>
internal sealed class Rig : IDisposable
{
    private Rig(TestHost host, Canvas canvas)
    {
        Host = host;
        Canvas = canvas;
    }

    public TestHost Host { get; }

    public Canvas Canvas { get; }

    public Engine.Backends.ScriptedInputBackend Input => Host.Input!;

    public static Rig Start(int width = 1080, int height = 1920)
    {
        // Load the framework before the host starts, so its start-up hook is found.
        _ = typeof(LumoUpdate).Assembly;
        var host = TestHost.StartWithInput(width: width, height: height);
        var canvas = new SceneObject("Canvas", null, ui: true).AddComponent<Canvas>();
        Canvas.ForceUpdateCanvases();
        return new Rig(host, canvas);
    }

    public void Step(float dt = TestHost.Frame, double? realDt = null) => Host.Step(dt, realDt);

    public void Steps(int frames, float dt = TestHost.Frame) => Host.Steps(frames, dt);

    /// <summary>Steps whole frames of <paramref name="dt"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float dt = TestHost.Frame)
    {
        int frames = (int)MathF.Round(seconds / dt);
        Host.Steps(frames, dt);
    }

    /// <summary>A rect under <paramref name="parent"/> (the canvas when null), anchored at the parent's centre.</summary>
    public RectTransform Rect(string name, Vector2 size, Vector2 position, Transform? parent = null)
    {
        var rect = new SceneObject(name, parent ?? Canvas.Transform, ui: true).RectTransform!;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>The window position of a rect's centre.</summary>
    public static Vector2 At(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        return TestHost.Window(new Vector2(centre.X, centre.Y));
    }

    /// <summary>Presses on <paramref name="rect"/>, moves the pointer by <paramref name="by"/> (window pixels, y down)
    /// over <paramref name="frames"/> frames, holds still for <paramref name="hold"/> frames and lets go. The first
    /// move of 11 pixels starts the drag, so what is dragged moves by exactly <paramref name="by"/>.</summary>
    public void Drag(RectTransform rect, Vector2 by, int frames, int hold)
    {
        var from = At(rect);
        var start = from + (by.LengthSquared() > 0f ? Vector2.Normalize(by) * 11f : Vector2.Zero);
        Input.Press(from).Wait().MoveTo(start);
        for (int i = 1; i <= frames; i++) Input.Wait().MoveTo(start + by * i / frames);
        Input.Wait(hold + 1).Release();
        Host.Play();
    }

    public void Click(RectTransform rect)
    {
        Input.Click(At(rect));
        Host.Play();
    }

    public void Dispose() => Host.Dispose();
}
