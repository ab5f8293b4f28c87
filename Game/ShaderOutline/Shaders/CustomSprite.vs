#version 330
// Sprites lying on the board (the table, the trays) that the custom light's shadows fall on.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform vec4 _MainTex_ST;

out vec3 vWorldPosition;
out vec2 vUv;
out vec4 vColor;

void main()
{
    vWorldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
    vUv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    vColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
