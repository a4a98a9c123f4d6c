// Unlit sprites, in the world or on the canvas. _DstBlend 1 makes them add, and the tint may exceed 1.
#include "Include/Still.glsl"
#include "Include/Blended.glsl"

uniform sampler2D _MainTex;
uniform vec4 _TintColor = vec4(1.0);

#ifdef FRAGMENT
void main()
{
    vec4 colour = texture(_MainTex, vUv) * _TintColor * vColour;
    outColour = vec4(colour.rgb, min(colour.a, 1.0));
}
#endif
