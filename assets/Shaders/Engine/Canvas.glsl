// Images and text.
#include "Include/Still.glsl"
#include "Include/Blended.glsl"

uniform sampler2D _MainTex;

#ifdef FRAGMENT
void main()
{
    // The bias keeps pictures crisp when they are shown smaller than they were painted.
    outColour = texture(_MainTex, vUv, -0.5) * vColour;
}
#endif
