// Depth alone, as the sun sees it.
#include "Include/Still.glsl"

#ifdef FRAGMENT
void main()
{
    outColour = vec4(1.0);
}
#endif
