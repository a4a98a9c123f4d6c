// A painted card: unlit unless _SceneLight is 1, and swaying by _Sway metres at its top.
#include "Include/Surface.glsl"
#include "Include/Blended.glsl"
#include "Include/Lighting.glsl"

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform float _SceneLight = 0.0;
uniform float _Sway = 0.0;
uniform float _GolfVisualTime;

#ifdef VERTEX
void main()
{
    vec3 world = toWorld(aPosition);
    world.x += _Sway * aUv.y * aUv.y * sin(_GolfVisualTime * 1.7 + world.x * 0.9 + world.z * 0.6);
    passOn(world);
}
#else
void main()
{
    outColour = texture(_MainTex, vUv) * _Color;
    if (_SceneLight > 0.0)
        outColour.rgb *= mix(vec3(1.0), shadowedDaylight(vWorld, normalize(vNormal)), _SceneLight);
}
#endif
