// Everything about the shaft under the cup: its walls and dressing, the cup's throat and rim, and the clouds below.
// By default it is lit like the kit's models. A lamp that falls with the ball, and darkness beyond it, take over.
#include "Include/Surface.glsl"
#include "Include/Models.glsl"
#include "Include/Hash.glsl"

#pragma switch DETAIL _Detail
#pragma switch EARTHEN _Earthen

// Alpha fades by dither, or by blending when _Dither is 0.
uniform vec4 _Color = vec4(1.0);
uniform float _Dither = 1.0;
uniform float _Exposure = 1.0;
uniform float _Saturation = 1.0;
// Above 1 it lifts the shaded side towards full light, so that clouds are white and still have a form.
uniform float _KeyGain = 1.0;
// How far the shade baked into the vertices' alpha darkens them.
uniform float _ContactShade = 0.6;
// Grain and pebbles; a pull towards the brown of the earth; and a lift of colours too dark to show the lamp.
uniform float _Detail = 0.0;
uniform float _Earthen = 0.0;
uniform float _Lift = 0.0;

// The lamp's reach is in w, and its strength in alpha. The glow is a share that ignores the normal.
uniform vec4 _LampPosition = vec4(0.0, 0.0, 0.0, 2.6);
uniform vec4 _LampColor = vec4(1.0, 0.72, 0.42, 0.0);
uniform float _LampGlow = 0.0;

// The dark begins _DeepStart metres below _DeepY, and is full _DeepRange further; above, distances count _DeepUp times.
uniform vec4 _DeepColor = vec4(0.227, 0.141, 0.078, 1.0);
uniform float _DeepAmount = 0.0;
uniform float _DeepY = 0.0;
uniform float _DeepStart = 0.9;
uniform float _DeepRange = 3.0;
uniform float _DeepUp = 1.0;
uniform float _DeepKeep = 0.0;

// Darkens what lies within so many degrees of the view's axis, so that the ball stands out.
uniform float _CentreDark = 0.0;
uniform float _CentreAngle = 22.0;
uniform float _CentreSoft = 0.0;

// Daylight from the mouth, within reach of its height.
uniform vec4 _SpillColor = vec4(1.0, 0.95, 0.84, 0.0);
uniform float _SpillY = 0.0;
uniform float _SpillReach = 0.0;

// The walls slide past a camera that stands still, so their detail must be fixed to them and not to the world.
VARYING vec3 vOwnPosition;
flat VARYING vec3 vViewAxis;

#ifdef VERTEX
void main()
{
    vOwnPosition = aPosition;
    vViewAxis = normalize(vec3(_ViewProjection[0].z, _ViewProjection[1].z, _ViewProjection[2].z));
    passOn(toWorld(aPosition));
}
#else
const vec3 EARTH = vec3(0.74, 0.5, 0.31);
const vec3 CAVE_LIGHT = vec3(0.66, 0.58, 0.54);
// The lamp's strength in the fall, at which no daylight is left.
const float FULL_LAMP = 0.75;
const float LIFTED_LEVEL = 0.45;
// Whole numbers of cells round the wall and up one ring's unit, so that no pebble is cut at a seam.
const vec2 PEBBLE_CELLS = vec2(43.0 / 6.2831853, 4.0);

// At most one pebble to a cell, lit from above, with a shadow under it. The result scales the colour.
float pebbles(vec2 at, float share)
{
    at.x += 0.37 * floor(at.y);
    vec3 luck = scatter(floor(at));
    float radius = mix(0.12, 0.27, fract(luck.x * 7.0));
    vec2 offset = (fract(at) - 0.5 - (luck.xy - 0.5) * 0.3) / (radius * vec2(1.25, 0.9));
    float blur = fwidth(at.y) / radius;
    float stone = 1.0 - smoothstep(1.0 - blur, 1.0 + blur, length(offset));
    float shadow = 1.0 - smoothstep(0.8, 1.25, length(offset + vec2(0.0, 0.3)));
    float tone = mix(1.0 - 0.3 * shadow, 0.9 + 0.3 * fract(luck.y * 5.0) + 0.14 * offset.y, stone);
    return luck.z < share ? tone : 1.0;
}

float wallDetail()
{
    vec2 at = vec2(atan(vOwnPosition.x, vOwnPosition.z + 1e-6), vOwnPosition.y) * PEBBLE_CELLS;
    float beds = sin(at.y * 13.0 + 1.6 * sin(at.x * 1.1 + at.y * 2.0));
    return pebbles(at, 0.3) * mix(1.0, pebbles(at * 3.0, 0.32), 0.6) * (1.0 + 0.025 * beds);
}

vec3 albedo()
{
    vec3 colour = vColour.rgb * mix(1.0, min(vColour.a, 1.0), _ContactShade);
    colour *= mix(1.0, max(LIFTED_LEVEL / max(colour.r, 0.01), 1.0), _Lift);
#if EARTHEN
    colour = mix(colour, EARTH * (luminance(colour) / luminance(EARTH)) * 0.66, _Earthen);
    if (_Earthen > 0.0)
        colour *= mix(1.0, pebbles(vOwnPosition.xz * 7.0 + vOwnPosition.y * 2.0, 0.3), _Earthen);
#endif
#if DETAIL
    if (_Detail > 0.0)
        colour *= mix(1.0, wallDetail(), _Detail);
#endif
    return saturated(colour, _Saturation) * _Color.rgb;
}

// The wall stands at nine tenths of the lamp's reach, so the light holds up until late.
vec3 lampLight(vec3 normal)
{
    vec3 toLamp = _LampPosition.xyz - vWorld;
    float spent = min(length(toLamp) / max(_LampPosition.w, 0.001), 1.0);
    float left = 1.0 - spent * spent * spent * spent;
    float facing = softFacing(normal, normalize(toLamp + 1e-5));
    return _LampColor.rgb * (_LampColor.a * smoothstep(0.0, 0.7, left) * (facing + _LampGlow));
}

float depthOfDark()
{
    float below = _DeepY - vWorld.y;
    float away = max(below, -below * _DeepUp);
    return _DeepAmount * smoothstep(0.0, 1.0, (away - _DeepStart) / max(_DeepRange, 0.001));
}

float centreShade()
{
    float offAxis = degrees(acos(clamp(dot(-towardEye(vWorld), vViewAxis), -1.0, 1.0))) / _CentreAngle;
    return 1.0 - 0.5 * _CentreDark * (1.0 - smoothstep(0.95 - 0.85 * _CentreSoft, 1.05 + 0.5 * _CentreSoft, offAxis));
}

void main()
{
    float threshold = fract(dot(floor(gl_FragCoord.xy), vec2(0.7548777, 0.5698403)));
    if (_Dither > 0.5 && _Color.a <= threshold)
        discard;

    vec3 normal = normalize(vNormal);
    vec3 day = 1.0 - (1.0 - keyedDaylight(normal, TOWARD_KEY, 1.0)) / _KeyGain;
    vec3 ambient = mix(day, CAVE_LIGHT * (1.0 + 0.4 * normal.y), min(_LampColor.a / FULL_LAMP, 1.0));
    float dark = depthOfDark();
    float spill = 1.0 - smoothstep(0.0, max(_SpillReach, 0.001), abs(vWorld.y - _SpillY));

    vec3 surface = albedo();
    vec3 colour = mix(surface * ambient, _DeepColor.rgb, dark) + surface * lampLight(normal) * mix(1.0, _DeepKeep, dark);
    colour = colour * centreShade() + _SpillColor.rgb * (_SpillColor.a * spill * (0.3 + surface));
    outColour = vec4(colour * _Exposure, _Dither > 0.5 ? 1.0 : _Color.a);
}
#endif
