// Plain canvas shapes with smooth edges, since the canvas is not multisampled. A shape's uvs run from 0 to 1 both ways,
// and it fades out over its outermost pixel.
#include "Include/Still.glsl"
#include "Include/Blended.glsl"

#ifdef FRAGMENT
void main()
{
    vec2 uvPerPixel = vec2(length(vec2(dFdx(vUv.x), dFdy(vUv.x))), length(vec2(dFdx(vUv.y), dFdy(vUv.y))));
    vec2 covered = clamp(min(vUv, 1.0 - vUv) / max(uvPerPixel, 1e-6), 0.0, 1.0);
    outColour = vec4(vColour.rgb, vColour.a * covered.x * covered.y);
}
#endif
