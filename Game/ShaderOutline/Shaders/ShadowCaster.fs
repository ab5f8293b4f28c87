#version 330
// Depth from the light (linear under the light's orthographic projection, 0 at its near plane) into the single
// channel of the shadow map, which is cleared to white (nothing in front).
out vec4 finalColor;

void main()
{
    finalColor = vec4(gl_FragCoord.z, 0.0, 0.0, 1.0);
}
