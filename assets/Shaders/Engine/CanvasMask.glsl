// Marks the stencil where a mask's texture is opaque, and leaves the picture as it is.
#include "Include/Still.glsl"

uniform float _SrcBlend = 0.0;
uniform float _DstBlend = 1.0;
uniform sampler2D _MainTex;

#ifdef FRAGMENT
void main()
{
    if (texture(_MainTex, vUv).a < 0.5)
        discard;
    outColour = vec4(0.0);
}
#endif
