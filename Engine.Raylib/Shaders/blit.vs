#version 330
// Full-screen copies: the quad arrives in clip space already.
in vec3 vertexPosition;
in vec2 vertexTexCoord;

out vec2 vUv;

void main()
{
    vUv = vertexTexCoord;
    gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
}
