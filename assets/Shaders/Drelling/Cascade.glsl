// Running water: streaks that travel along v, and foam where it begins and ends. On a pool, v runs outward.
#include "Include/Still.glsl"
#include "Include/Blended.glsl"
#include "Include/Lighting.glsl"

uniform vec4 _Water = vec4(0.29, 0.74, 0.73, 0.92);
// Streaks that pass a point each second, streaks side by side, and streaks end to end.
uniform float _Flow = 1.0;
uniform float _Streaks = 6.0;
uniform float _Length = 1.0;
uniform float _FoamEnds = 0.5;
uniform float _GolfVisualTime;

const vec3 FOAM = vec3(0.97, 1.0, 1.0);
const float TAU = 6.2831853;

#ifdef FRAGMENT
// From 0 to 1. It repeats in u, so that a pool shows no seam.
float streaks(vec2 uv)
{
    float across = uv.x * TAU;
    float along = (uv.y * _Length - _GolfVisualTime * _Flow * 0.5) * TAU;
    float lanes = sin(across * _Streaks + 0.9 * sin(along + across * 2.0));
    float pulses = sin(along * 2.0 + 2.4 * sin(across * 3.0) + 1.7 * sin(across * (_Streaks - 2.0)));
    return 0.5 + 0.22 * lanes + 0.28 * pulses;
}

void main()
{
    float streak = streaks(vUv);
    float ends = max(1.0 - smoothstep(0.0, 0.22, vUv.y), smoothstep(0.62, 1.0, vUv.y));
    float foam = 0.4 * smoothstep(0.6, 0.95, streak) + _FoamEnds * ends * (0.55 + 0.6 * streak);
    foam = min(foam, 1.0);

    // Water scatters light, so it is lit as if level however steeply it falls.
    vec3 colour = mix(_Water.rgb * (0.92 + 0.16 * streak), FOAM, foam) * daylight(vec3(0.0, 1.0, 0.0), 1.0);
    outColour = vec4(colour * vColour.rgb, mix(_Water.a, 1.0, foam) * vColour.a);
}
#endif
