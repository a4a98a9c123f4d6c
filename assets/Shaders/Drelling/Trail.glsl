// Unlit and blended: the texture times the main colour times the vertex colour.
#include "Include/Still.glsl"
#include "Include/Blended.glsl"

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);

#ifdef FRAGMENT
void main()
{
    outColour = texture(_MainTex, vUv) * _Color * vColour;
}
#endif
