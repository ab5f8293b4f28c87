#version 330
// Lit board surfaces under the custom light.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 _MainTex_ST;

out vec3 vWorldPosition;
out vec3 vNormal;
out vec2 vUv;
out vec4 vColor;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vWorldPosition = world.xyz;
    vNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    vUv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    vColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
