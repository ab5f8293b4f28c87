#version 330
// Sprites, particles, lines and trails: texture times vertex colour; nearly clear pixels are dropped so they
// do not hide what lies behind in the depth buffer.
in vec2 vUv;
in vec4 vColor;

uniform sampler2D _MainTex;
uniform vec4 _Color;

out vec4 finalColor;

void main()
{
    vec4 c = texture(_MainTex, vUv) * _Color * vColor;
    if (c.a < 0.004) discard;
    finalColor = c;
}
