// A plain matte surface: the main colour times the vertex colour.
#include "Include/Still.glsl"
#include "Include/Lighting.glsl"

uniform vec4 _Color = vec4(1.0);

#ifdef FRAGMENT
void main()
{
    outColour = vec4(_Color.rgb * vColour.rgb * shadowedDaylight(vWorld, normalize(vNormal)), 1.0);
}
#endif
