#version 330
// A band of _OutlineColor around the shapes in _OutlineSource, _OutlineThickness pixels of the 540 x 960 window
// wide (wider in proportion on a taller window); blended over the image, nothing inside the shapes.
in vec2 vUv;

uniform sampler2D _OutlineSource;
uniform float _OutlineThickness;
uniform vec4 _OutlineColor;

out vec4 finalColor;

void main()
{
    vec2 size = vec2(textureSize(_OutlineSource, 0));
    float inside = texture(_OutlineSource, vUv).a;
    if (inside >= 0.999) discard;
    vec2 reach = max(_OutlineThickness, 0.0) * max(size.y / 960.0, 1.0) / size;
    // Eight directions at the full width and four at half of it, so thick bands have no gaps.
    float around = 0.0;
    for (int i = 0; i < 8; i++)
    {
        float a = float(i) * 0.7853982;
        around = max(around, texture(_OutlineSource, vUv + vec2(cos(a), sin(a)) * reach).a);
    }
    for (int i = 0; i < 4; i++)
    {
        float a = float(i) * 1.5707963 + 0.7853982;
        around = max(around, texture(_OutlineSource, vUv + vec2(cos(a), sin(a)) * reach * 0.5).a);
    }
    float alpha = clamp(around - inside, 0.0, 1.0) * _OutlineColor.a;
    if (alpha <= 0.0) discard;
    finalColor = vec4(_OutlineColor.rgb, alpha);
}
