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

uniform vec4 _LightDirection;
uniform vec4 _LightColor;
uniform vec4 _AmbientColor;
uniform vec4 _WorldSpaceCameraPos;

uniform sampler2D _EngineShadowMap;
uniform mat4 _EngineWorldToShadow;
uniform vec4 _EngineShadowParams; // strength, bias, texel size, soft
uniform float _EngineReceiveShadows;

out vec4 finalColor;

float unpackDepth(vec4 rgba)
{
    return dot(rgba, vec4(1.0, 1.0 / 255.0, 1.0 / 65025.0, 1.0 / 16581375.0));
}

float lightVisibility(vec3 world, float ndotl)
{
    if (_EngineShadowParams.x <= 0.0 || _EngineReceiveShadows <= 0.0) return 1.0;
    vec4 s = _EngineWorldToShadow * vec4(world, 1.0);
    vec3 p = s.xyz / s.w;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    // More bias where the light grazes the surface.
    float bias = _EngineShadowParams.y * (1.0 + 3.0 * (1.0 - clamp(ndotl, 0.0, 1.0)));
    float texel = _EngineShadowParams.z;
    float lit = 0.0;
    float taps = 0.0;
    // Soft shadows: nine taps spread over about three texels each way.
    int radius = _EngineShadowParams.w > 0.5 ? 1 : 0;
    for (int x = -radius; x <= radius; x++)
    {
        for (int y = -radius; y <= radius; y++)
        {
            float depth = unpackDepth(texture(_EngineShadowMap, p.xy + vec2(x, y) * texel * 1.6));
            lit += (p.z - bias) > depth ? 0.0 : 1.0;
            taps += 1.0;
        }
    }
    return mix(1.0, lit / taps, _EngineShadowParams.x);
}

void main()
{
    vec4 albedo = texture(_MainTex, vUv) * _Color * vColor;
    vec3 n = normalize(vNormal);
    // Engine front faces wind clockwise on screen, which OpenGL counts as back faces.
    if (gl_FrontFacing) n = -n;
    vec3 l = normalize(_LightDirection.xyz);
    vec3 v = normalize(_WorldSpaceCameraPos.xyz - vWorldPosition);
    float ndotl = dot(n, l);

    // A wrapped diffuse term keeps the dark side soft, as the game's cosy look wants.
    float diffuse = clamp(ndotl * 0.75 + 0.25, 0.0, 1.0);
    float visibility = lightVisibility(vWorldPosition, ndotl);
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
