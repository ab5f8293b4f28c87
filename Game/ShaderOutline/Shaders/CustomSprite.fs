#version 330
in vec3 vWorldPosition;
in vec2 vUv;
in vec4 vColor;

uniform sampler2D _MainTex;
uniform vec4 _Color;

uniform vec4 _CustomLightDirection;
uniform vec4 _LightColor;
uniform vec4 _AmbientColor;

#include "CustomShadow.glsl"

out vec4 finalColor;

void main()
{
    vec4 c = texture(_MainTex, vUv) * _Color * vColor;
    if (c.a < 0.004) discard;
    // The sprite keeps its own colours where the light reaches it; in shadow only the ambient part of the light
    // that would fall on it is left. Board sprites lie flat, facing up.
    vec3 l = length(_CustomLightDirection.xyz) > 1e-5 ? normalize(_CustomLightDirection.xyz) : vec3(0.0, 1.0, 0.0);
    float ndotl = abs(l.y);
    float direct = dot(_LightColor.rgb, vec3(0.333)) * clamp(ndotl * 0.75 + 0.25, 0.0, 1.0);
    float ambient = dot(_AmbientColor.rgb, vec3(0.333));
    float visibility = customShadow(vWorldPosition, _ShadowBiasCustom);
    float shade = (ambient + direct * visibility) / max(ambient + direct, 1e-4);
    finalColor = vec4(c.rgb * shade, c.a);
}
