// A matte surface of one colour.
#include "Include/Still.glsl"
#include "Include/Lighting.glsl"

uniform vec4 _BaseColor = vec4(1.0);

#ifdef FRAGMENT
void main()
{
    outColour = vec4(_BaseColor.rgb * shadowedDaylight(vWorld, normalize(vNormal)), 1.0);
}
#endif
