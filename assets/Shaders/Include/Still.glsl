// The whole vertex stage of a shader that moves no vertex.
#include "Include/Surface.glsl"

#ifdef VERTEX
void main()
{
    passOn(toWorld(aPosition));
}
#endif
