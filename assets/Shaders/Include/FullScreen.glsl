// The vertex stage of a pass that covers its target with the unit quad, and the picture that the pass reads.
#include "Include/Vertex.glsl"

uniform sampler2D _MainTex;

VARYING vec2 vUv;

#ifdef VERTEX
void main()
{
    vUv = aUv;
    gl_Position = vec4(aPosition.xy * 2.0, 0.0, 1.0);
}
#endif
