// The cup's lip and liner, seen from inside. u runs round it, and v is the depth in metres.
#include "Include/Still.glsl"
#include "Include/Lighting.glsl"

uniform float _Cull = 0.0;
uniform sampler2D _MainTex;
// The liner's brightness at its top, and where it meets the throat.
uniform float _LinerTop = 0.7;
uniform float _LinerLow = 0.4;

#ifdef FRAGMENT
const float LINER_DEPTH = 0.32;
// The first stratum of the throat's earth, as a tint on the liner.
const vec3 EARTH = vec3(0.85, 0.66, 0.44);

void main()
{
    float down = smoothstep(0.0, LINER_DEPTH, vUv.y);
    vec3 liner = texture(_MainTex, vec2(vUv.x, vUv.y / LINER_DEPTH)).rgb * mix(vec3(1.0), EARTH, down);
    float brightness = mix(1.0, mix(_LinerTop, _LinerLow, down), smoothstep(0.0, 0.05, vUv.y));
    float sunward = dot(normalize(vNormal), _TowardSun) * (1.0 - down);
    outColour = vec4(liner * brightness * (0.95 + 0.15 * sunward) * moodTint(), 1.0);
}
#endif
