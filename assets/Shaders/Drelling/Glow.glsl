// Added light on a quad: a soft disc that ends at the quad's edge or, with _Ring 1, a thin ring.
#include "Include/Surface.glsl"

uniform float _Queue = 3000.0;
uniform float _SrcBlend = 5.0;
uniform float _DstBlend = 1.0;
uniform float _Cull = 0.0;
uniform float _ZWrite = 0.0;

uniform vec4 _Color = vec4(1.0);
uniform float _Ring = 0.0;

#ifdef VERTEX
void main()
{
    passOn(toWorld(aPosition));
}
#else
// As shares of the quad's side. The cup's glint, the landing target and the shaft's mouth are sized for this radius.
const float RING_RADIUS = 0.385;
const float RING_CORE = 0.035;
const float RING_HALO = 0.11;

void main()
{
    float radius = length(vUv - 0.5);
    float disc = 1.0 - smoothstep(0.0, 0.5, radius);
    float offRing = abs(radius - RING_RADIUS);
    float ring = 0.75 * (1.0 - smoothstep(0.0, RING_CORE, offRing)) + 0.25 * (1.0 - smoothstep(0.0, RING_HALO, offRing));
    outColour = vec4(_Color.rgb, _Color.a * mix(disc * disc, ring, _Ring));
}
#endif
