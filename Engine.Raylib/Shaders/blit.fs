#version 330
in vec2 vUv;

uniform sampler2D _MainTex;

out vec4 finalColor;

void main()
{
    finalColor = texture(_MainTex, vUv);
}
