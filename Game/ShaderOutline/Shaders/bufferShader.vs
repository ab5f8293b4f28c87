#version 330
// The outline's buffer: the picked renderers' shapes, flat.
in vec3 vertexPosition;

uniform mat4 mvp;

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
