#version 330
// The outline over the camera's image: the quad arrives in clip space.
in vec3 vertexPosition;
in vec2 vertexTexCoord;

out vec2 vUv;

void main()
{
    vUv = vertexTexCoord;
    gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
}
