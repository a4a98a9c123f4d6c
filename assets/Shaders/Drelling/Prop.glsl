// A matte, vertex-coloured surface that is lit from whichever side is seen. Vertex alpha is not opacity.
#include "Include/Still.glsl"
#include "Include/Lighting.glsl"

uniform float _Cull = 0.0;

#ifdef FRAGMENT
void main()
{
    vec3 normal = normalize(gl_FrontFacing ? vNormal : -vNormal);
    outColour = vec4(vColour.rgb * shadowedDaylight(vWorld, normal), 1.0);
}
#endif
