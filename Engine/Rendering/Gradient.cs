/*
 * Maps a time to a colour through two independent key lists, one for RGB and one for alpha. The
 * add methods clamp each key's time to 0..1 and re-sort their list, and Evaluate relies on that
 * order when it scans for the keys around a time. Either list may be empty while the other is
 * used.
 */
using System;
using System.Collections.Generic;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Colour keys and alpha keys over 0..1, blended linearly; with no keys it is opaque white.</summary>
public sealed class Gradient
{
    private readonly List<(float Time, Color Color)> _colors = new();
    private readonly List<(float Time, float Alpha)> _alphas = new();

    /// <summary>A gradient from <paramref name="start"/> to <paramref name="end"/>, alpha included.</summary>
    public static Gradient Between(Color start, Color end)
    {
        var g = new Gradient();
        g.AddColorKey(0f, start);
        g.AddColorKey(1f, end);
        // Evaluate drops the alpha of colour keys, so the end alphas need keys of their own.
        g.AddAlphaKey(0f, start.A);
        g.AddAlphaKey(1f, end.A);
        return g;
    }

    /// <summary>Adds a colour key at <paramref name="time"/> (0..1); its alpha is ignored (alpha has its own keys).</summary>
    public void AddColorKey(float time, Color color)
    {
        _colors.Add((Math.Clamp(time, 0f, 1f), color));
        _colors.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    public void AddAlphaKey(float time, float alpha)
    {
        _alphas.Add((Math.Clamp(time, 0f, 1f), alpha));
        // List.Sort is unstable, so keys with equal times have no guaranteed order.
        _alphas.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Color Evaluate(float time)
    {
        var c = Color.White;
        if (_colors.Count > 0)
        {
            // Finds the first key at or after the time; times outside the keys hold the nearest
            // end key's colour.
            int i = 0;
            while (i < _colors.Count && _colors[i].Time < time) i++;
            if (i == 0) c = _colors[0].Color;
            else if (i == _colors.Count) c = _colors[^1].Color;
            else
            {
                // Here t0 < time <= t1: with keys at 0.2 and 0.6, time 0.3 blends by 0.1 / 0.4 =
                // 0.25.
                var (t0, c0) = _colors[i - 1];
                var (t1, c1) = _colors[i];
                c = Color.LerpUnclamped(c0, c1, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
            }
        }
        float alpha = 1f;
        if (_alphas.Count > 0)
        {
            int i = 0;
            while (i < _alphas.Count && _alphas[i].Time < time) i++;
            if (i == 0) alpha = _alphas[0].Alpha;
            else if (i == _alphas.Count) alpha = _alphas[^1].Alpha;
            else
            {
                var (t0, a0) = _alphas[i - 1];
                var (t1, a1) = _alphas[i];
                alpha = a0 + (a1 - a0) * (t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
            }
        }
        return new Color(c.R, c.G, c.B, alpha);
    }
}
