using System.Collections.Generic;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A light. The built-in lit shaders use the brightest enabled directional light (shining along its
/// transform's forward) and <see cref="RenderSettings.AmbientLight"/>; other kinds are kept for game shaders.</summary>
public sealed class Light : Component
{
    private static readonly List<Light> EnabledList = new();

    static Light() => StaticReset.Register(static () => EnabledList.Clear());

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Multiplies the colour; 0 is off.</summary>
    public float Intensity { get; set; } = 1f;

    public LightShadows Shadows { get; set; } = LightShadows.Soft;

    /// <summary>How dark shadows are, 0..1.</summary>
    public float ShadowStrength { get; set; } = 0.6f;

    /// <summary>Depth offset against shadow acne, in world units.</summary>
    public float ShadowBias { get; set; } = 0.05f;

    /// <summary>Half the height of the area around the main camera's focus that gets shadows, in world units.</summary>
    public float ShadowArea { get; set; } = 8f;

    /// <summary>For point and spot lights, in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>The brightest enabled directional light, or null.</summary>
    public static Light? MainDirectional
    {
        get
        {
            Light? best = null;
            for (int i = 0; i < EnabledList.Count; i++)
            {
                var l = EnabledList[i];
                if (l.Type != LightType.Directional || !l.IsActiveAndEnabled) continue;
                if (best is null || l.Intensity > best.Intensity) best = l;
            }
            return best;
        }
    }

    protected override void OnEnable() => EnabledList.Add(this);

    protected override void OnDisable() => EnabledList.Remove(this);

    protected override void CopyTo(Component copy, CloneMap map)
    {
        var l = (Light)copy;
        l.Type = Type;
        l.Color = Color;
        l.Intensity = Intensity;
        l.Shadows = Shadows;
        l.ShadowStrength = ShadowStrength;
        l.ShadowBias = ShadowBias;
        l.ShadowArea = ShadowArea;
        l.Range = Range;
        l.SpotAngle = SpotAngle;
        l.CullingMask = CullingMask;
    }
}
