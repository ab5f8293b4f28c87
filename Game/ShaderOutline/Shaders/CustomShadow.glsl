// The custom light's shadow, shared by the shaders it falls on. The casters' depths sit in one 8-bit channel (about
// a fifth of a world unit a step), so a receiver is in shadow only when it lies behind what the map holds by more
// than the bias: the published bias for surfaces that cast nothing themselves, and a step and a half more for the
// casters' own surfaces, which would otherwise shadow themselves.
uniform sampler2D _ShadowMapCustom;
uniform mat4 _WorldToShadowMatrix;
uniform float _ShadowBiasCustom;
uniform float _shadowStregth;

#pragma multi_compile CUSTOM_NOSHADOW CUSTOM_HARDSHADOW CUSTOM_SOFTSHADOW CUSTOM_SSOFTSHADOW

float customShadowTap(vec2 uv, float depth)
{
    return depth <= texture(_ShadowMapCustom, uv).r ? 1.0 : 0.0;
}

const float CUSTOM_SHADOW_STEP = 1.0 / 255.0;

// 1 where the light reaches world point p, down to 1 - strength in full shadow; bias in shadow-map depth.
float customShadow(vec3 p, float bias)
{
#if defined(CUSTOM_HARDSHADOW) || defined(CUSTOM_SOFTSHADOW) || defined(CUSTOM_SSOFTSHADOW)
    vec4 s = _WorldToShadowMatrix * vec4(p, 1.0);
    vec3 c = s.xyz / s.w;
    if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
    float depth = c.z - bias;
    vec2 texel = 1.0 / vec2(textureSize(_ShadowMapCustom, 0));
    float lit;
#if defined(CUSTOM_HARDSHADOW)
    lit = customShadowTap(c.xy, depth);
#elif defined(CUSTOM_SOFTSHADOW)
    // Four bilinear taps half a texel apart: a soft edge about two texels wide.
    lit = 0.25 * (customShadowTap(c.xy + vec2(-0.5, -0.5) * texel, depth) + customShadowTap(c.xy + vec2(0.5, -0.5) * texel, depth)
        + customShadowTap(c.xy + vec2(-0.5, 0.5) * texel, depth) + customShadowTap(c.xy + vec2(0.5, 0.5) * texel, depth));
#else
    // Nine taps over about five texels: a wide, very soft edge.
    lit = 0.0;
    for (int x = -1; x <= 1; x++)
        for (int y = -1; y <= 1; y++)
            lit += customShadowTap(c.xy + vec2(x, y) * texel * 1.6, depth);
    lit /= 9.0;
#endif
    return mix(1.0, lit, clamp(_shadowStregth, 0.0, 1.0));
#else
    return 1.0;
#endif
}
