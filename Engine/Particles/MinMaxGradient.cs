using Engine.Maths;
using Engine.Rendering;

namespace Engine.Particles;

/// <summary>A particle colour: a constant, a random one between two colours, or a gradient over normalized time.</summary>
public sealed class MinMaxGradient
{
    public MinMaxGradient(Color color)
    {
        Color = color;
        ColorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        TwoColors = true;
        ColorMin = min;
        ColorMax = max;
    }

    public MinMaxGradient(Gradient gradient) => Gradient = gradient;

    public static implicit operator MinMaxGradient(Color color) => new(color);

    /// <summary>The constant colour (when neither two colours nor a gradient are used).</summary>
    public Color Color { get; set; }

    /// <summary>True picks randomly between <see cref="ColorMin"/> and <see cref="ColorMax"/>.</summary>
    public bool TwoColors { get; set; }

    public Color ColorMin { get; set; }

    public Color ColorMax { get; set; }

    /// <summary>When set, the colour over normalized time.</summary>
    public Gradient? Gradient { get; set; }

    public Color Evaluate(float t, float random = 0.5f)
    {
        if (Gradient is not null) return Gradient.Evaluate(t);
        return TwoColors ? Color.LerpUnclamped(ColorMin, ColorMax, random) : Color;
    }
}
