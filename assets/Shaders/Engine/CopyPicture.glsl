// A picture of the same size as the target, texel for texel: the same half floats come out as went in.
#include "Include/FullScreen.glsl"

#ifdef FRAGMENT
void main()
{
    outColour = texelFetch(_MainTex, ivec2(gl_FragCoord.xy), 0);
}
#endif
