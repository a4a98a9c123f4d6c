// The pennant, pinned to the pole at u = 0, with a wave that grows as it travels to the tip.
#include "Include/Surface.glsl"
#include "Include/Lighting.glsl"

uniform float _Cull = 0.0;
uniform vec4 _Color = vec4(1.0, 0.459, 0.4, 1.0);
uniform float _GolfVisualTime;
uniform vec4 _GolfWind;

float wavePhase(vec2 uv)
{
    return uv.x * 7.5 + uv.y * (1.0 - uv.x) * 1.5 - _GolfVisualTime * 5.0;
}

#ifdef VERTEX
// Metres, at the tip.
const float CALM_WAVE = 0.045;
const float WINDY_WAVE = 0.08;

void main()
{
    float height = mix(CALM_WAVE, WINDY_WAVE, min(length(_GolfWind.xz) / 2.0, 1.0)) * aUv.x;
    passOn(toWorld(aPosition + vec3(0.0, 0.35, 1.0) * (height * sin(wavePhase(aUv)))));
}
#else
const vec3 FOLD_SHADE = vec3(0.88, 0.74, 0.78);
const vec3 FOLD_LIGHT = vec3(1.02, 1.08, 1.04);
const float SLEEVE = 0.07;

// The sun shines through cloth, so both sides are as bright as level ground, and only the folds shade it.
void main()
{
    float fold = cos(wavePhase(vUv)) * smoothstep(0.0, 0.35, vUv.x);
    vec3 colour = _Color.rgb * mix(FOLD_SHADE, FOLD_LIGHT, smoothstep(-1.1, 0.5, fold));
    colour *= mix(FOLD_SHADE, vec3(1.0), smoothstep(SLEEVE, SLEEVE + fwidth(vUv.x), vUv.x));
    outColour = vec4(colour * daylight(vec3(0.0, 1.0, 0.0), 1.0), 1.0);
}
#endif
