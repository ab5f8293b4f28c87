using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Backends;
using Engine.Maths;
using Engine.Runtime;
using Engine.UI.Rendering;
using Engine.UI.Typography;

namespace Engine.UI;

/// <summary>Draws the platform toasts (<see cref="Application.ShowToast"/>) over the UI: one at a time, a dark pill
/// near the bottom of the screen that fades in, stays <see cref="ShowSeconds"/> of real time and fades out.</summary>
internal sealed class ToastPresenter
{
    public const float ShowSeconds = 2f;
    private const float FadeSeconds = 0.25f;

    private readonly Queue<string> _queue = new();
    private readonly ImmediateDrawer _drawer = new();
    private string? _current;
    private float _age;

    /// <summary>The toast on screen, or null.</summary>
    public string? Current => _current;

    public void Update(float unscaledDt)
    {
        while (Application.TryTakeToast(out var message)) _queue.Enqueue(message);
        if (_current is not null)
        {
            _age += unscaledDt;
            if (_age >= ShowSeconds + 2 * FadeSeconds) _current = null;
        }
        if (_current is null && _queue.Count > 0)
        {
            _current = _queue.Dequeue();
            _age = 0f;
        }
    }

    public void Draw(IUiRenderBackend backend)
    {
        if (_current is null) return;
        var font = FontLibrary.Default;
        if (font is null) return;
        float w = Screen.Width, h = Screen.Height;
        float s = MathF.Min(w / 1080f, h / 1920f);
        float alpha = Math.Clamp(MathF.Min(_age / FadeSeconds, (ShowSeconds + 2 * FadeSeconds - _age) / FadeSeconds), 0f, 1f);
        var settings = TextSettings.Default(font, 40f);
        settings.Style = FontStyle.Bold;
        settings.PixelScale = s;
        settings.Color = new Color(1f, 1f, 1f, alpha);
        settings.Alignment = TextAnchor.MiddleCenter;
        var measured = _drawer.Generator.Measure(_current, settings, 860f);
        float boxW = MathF.Min(900f, measured.X + 80f), boxH = measured.Y + 50f;
        // Layout units (1080 x 1920, y up from the bottom) to screen pixels, centred.
        var toScreen = Matrix4x4.CreateScale(s, s, 1f) * Matrix4x4.CreateTranslation((w - 1080f * s) * 0.5f, (h - 1920f * s) * 0.5f, 0f);
        var min = new Vector2(540f - boxW * 0.5f, 260f);
        _drawer.Begin(backend);
        _drawer.Box(min, min + new Vector2(boxW, boxH), new Color(0.12f, 0.1f, 0.1f, 0.85f * alpha), toScreen);
        var textAt = Matrix4x4.CreateTranslation(min.X, min.Y, 0f) * toScreen;
        settings.HorizontalOverflow = HorizontalWrapMode.Wrap;
        _drawer.Text(_current, new Vector2(boxW, boxH), settings, textAt);
        _drawer.Flush();
    }
}
