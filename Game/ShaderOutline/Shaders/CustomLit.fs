#version 330
in vec3 vWorldPosition;
in vec3 vNormal;
in vec2 vUv;
in vec4 vColor;

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _Glossiness;
uniform vec4 _EmissionColor;
uniform vec4 _RimColor;

uniform vec4 _CustomLightDirection;
uniform vec4 _LightDirection;
uniform vec4 _LightColor;
uniform vec4 _AmbientColor;
uniform vec4 _WorldSpaceCameraPos;

#include "CustomShadow.glsl"

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(_MainTex, vUv) * _Color * vColor;
    vec3 n = normalize(vNormal);
    // Engine front faces wind clockwise on screen, which OpenGL counts as back faces.
    if (gl_FrontFacing) n = -n;
    // With the custom light switched off its direction is zero: the scene's own light stands in.
    vec3 l = length(_CustomLightDirection.xyz) > 1e-5 ? normalize(_CustomLightDirection.xyz) : normalize(_LightDirection.xyz);
    vec3 v = normalize(_WorldSpaceCameraPos.xyz - vWorldPosition);
    float ndotl = dot(n, l);

    // A wrapped diffuse term keeps the dark side soft, as the game's cosy look wants.
    float diffuse = clamp(ndotl * 0.75 + 0.25, 0.0, 1.0);
    // Casters' own surfaces: more bias where the light grazes them.
    float bias = _ShadowBiasCustom + CUSTOM_SHADOW_STEP * (1.5 + 1.5 * (1.0 - clamp(ndotl, 0.0, 1.0)));
    float visibility = customShadow(vWorldPosition, bias);
    vec3 ambient = _AmbientColor.rgb * mix(0.8, 1.1, n.y * 0.5 + 0.5);

    vec3 h = normalize(l + v);
    float gloss = clamp(_Glossiness, 0.0, 1.0);
    float specular = pow(max(dot(n, h), 0.0), mix(8.0, 96.0, gloss)) * gloss * 0.6 * step(0.0, ndotl);
    float rim = pow(1.0 - clamp(dot(n, v), 0.0, 1.0), 3.0) * _RimColor.a;

    vec3 color = albedo.rgb * (ambient + _LightColor.rgb * diffuse * visibility)
        + _LightColor.rgb * specular * visibility
        + _RimColor.rgb * rim
        + _EmissionColor.rgb;
    finalColor = vec4(color, albedo.a);
}
