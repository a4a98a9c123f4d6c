// Shrinks the picture, keeping only what is bright enough to glow.
#include "Include/FullScreen.glsl"

uniform float _Threshold;
uniform vec2 _Texel;

#ifdef FRAGMENT
vec3 brightPart(vec2 offset)
{
    vec3 colour = min(texture(_MainTex, vUv + offset * _Texel).rgb, 4.0);
    float peak = max(colour.r, max(colour.g, colour.b));
    return colour * smoothstep(_Threshold - 0.05, _Threshold + 0.45, peak);
}

void main()
{
    vec3 sum = brightPart(vec2(-0.25, -0.25)) + brightPart(vec2(0.25, -0.25))
        + brightPart(vec2(-0.25, 0.25)) + brightPart(vec2(0.25, 0.25));
    // Halved, so that a glow of up to 2 fits the target's bytes.
    outColour = vec4(sum * 0.125, 1.0);
}
#endif
