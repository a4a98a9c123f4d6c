// A picture of the same size as the target, texel for texel, moved by whole texels: the same half floats come out as
// went in.
#include "Include/FullScreen.glsl"

uniform vec4 _PictureShift;

#ifdef FRAGMENT
void main()
{
    outColour = texelFetch(_MainTex, ivec2(gl_FragCoord.xy) - ivec2(_PictureShift.xy), 0);
}
#endif
