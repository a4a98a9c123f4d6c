// What most fragment stages need of their vertices. A plain vertex stage is: passOn(toWorld(aPosition)).
#include "Include/Vertex.glsl"

VARYING vec3 vWorld;
VARYING vec3 vNormal;
VARYING vec4 vColour;
VARYING vec2 vUv;

#ifdef VERTEX
void passOn(vec3 world)
{
    vWorld = world;
    vNormal = mat3(_NormalMatrix) * aNormal;
    vColour = aColour;
    vUv = aUv;
    gl_Position = _ViewProjection * vec4(world, 1.0);
}
#endif
