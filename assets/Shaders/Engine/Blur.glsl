// A bell-shaped blur along _Texel, nine texels wide in five taps.
#include "Include/FullScreen.glsl"

uniform vec2 _Texel;

#ifdef FRAGMENT
vec4 pair(float texels)
{
    return texture(_MainTex, vUv + _Texel * texels) + texture(_MainTex, vUv - _Texel * texels);
}

void main()
{
    outColour = texture(_MainTex, vUv) * 0.2 + pair(1.45) * 0.29 + pair(3.35) * 0.11;
}
#endif
