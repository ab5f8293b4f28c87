#version 330
// Depth from the light, packed into the four 8-bit channels of a colour target.
out vec4 finalColor;

vec4 packDepth(float depth)
{
    vec4 enc = vec4(1.0, 255.0, 65025.0, 16581375.0) * depth;
    enc = fract(enc);
    enc -= enc.yzww * vec4(1.0 / 255.0, 1.0 / 255.0, 1.0 / 255.0, 0.0);
    return enc;
}

void main()
{
    finalColor = packDepth(gl_FragCoord.z);
}
