#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 mvp;
uniform vec4 _MainTex_ST;

out vec2 vUv;
out vec4 vColor;

void main()
{
    vUv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    vColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
