// The ball: white and glossy, with dimples that turn with it.
#include "Include/Surface.glsl"
#include "Include/Lighting.glsl"

uniform vec4 _Color = vec4(1.0);
// The ball is mixed towards the tint, never added to it: a sinking ball is darkened this way.
uniform vec4 _ShotTint = vec4(1.0);
uniform float _ShotFlash = 0.0;
uniform vec4 _RimColor = vec4(1.0);
uniform float _Rim = 0.0;

VARYING vec3 vOwnDirection;
flat VARYING mat3 vOwnToWorld;

#ifdef VERTEX
void main()
{
    vOwnDirection = aNormal;
    vOwnToWorld = mat3(_NormalMatrix);
    passOn(toWorld(aPosition));
}
#else
const vec3 FLASH_WARMTH = vec3(0.18, 0.12, 0.02);
// The ball must stand out on any ground, so this share of its light is always there.
const float OWN_LIGHT = 0.58;
// Metres from the lens between which the ball is modelled more deeply: up close, plain white would be a flat disc.
const vec2 CLOSE_UP = vec2(5.0, 14.0);
const vec3 CLOSE_SHADE = vec3(0.85, 0.76, 0.66);
const vec3 CLOSE_LIGHT = vec3(0.91, 0.91, 0.9);
const float TAU = 6.2831853;
// Radians between neighbouring dimples, and the radius of one.
const float DIMPLE_PITCH = TAU / 24.0;
const float DIMPLE_RADIUS = DIMPLE_PITCH * 0.47;

// The dimples lie on circles of latitude, each with as many as fit.
vec3 nearestDimple(vec3 direction)
{
    float row = round(asin(clamp(direction.y, -1.0, 1.0)) / DIMPLE_PITCH);
    float latitude = row * DIMPLE_PITCH;
    float pitch = TAU / max(round(TAU * cos(latitude) / DIMPLE_PITCH), 1.0);
    float stagger = 0.5 * row;
    float longitude = (round(atan(direction.x, direction.z + 1e-6) / pitch - stagger) + stagger) * pitch;
    return vec3(cos(latitude) * sin(longitude), sin(latitude), cos(latitude) * cos(longitude));
}

void main()
{
    vec3 direction = normalize(vOwnDirection);
    vec3 inward = (nearestDimple(direction) - direction) / DIMPLE_RADIUS;
    float pixel = length(fwidth(direction)) / DIMPLE_RADIUS;
    float dimple = (1.0 - smoothstep(0.8 - 0.4 * pixel, 1.0, length(inward))) / (1.0 + pixel * pixel);
    vec3 dimpled = normalize(vOwnToWorld * (direction + inward * (0.42 * dimple)));

    vec3 normal = normalize(vNormal);
    vec3 eye = towardEye(vWorld);
    float sun = sunVisibility(vWorld + _TowardSun * 0.1, normal);
    vec3 colour = _Color.rgb * mix(daylight(dimpled, sun), vec3(1.0), OWN_LIGHT);
    colour *= 0.93 + 0.18 * dot(dimpled, eye) - 0.045 * dimple;
    colour += _SunColour * (0.12 * sun * pow(max(dot(dimpled, normalize(eye + _TowardSun)), 0.0), 36.0));

    float edge = 1.0 - clamp(dot(normal, eye), 0.0, 1.0);
    colour = mix(colour, _ShotTint.rgb + FLASH_WARMTH, clamp(_ShotFlash, 0.0, 1.0));
    float close = _Eye.w * (1.0 - smoothstep(CLOSE_UP.x, CLOSE_UP.y, distance(_Eye.xyz, vWorld)));
    float facing = max(dot(dimpled, normalize(eye + _TowardSun * 0.7)), 0.0);
    colour *= mix(vec3(1.0), mix(CLOSE_SHADE, CLOSE_LIGHT, facing) - 0.02 * dimple, close);
    outColour = vec4(colour + _RimColor.rgb * (_Rim * edge * edge * edge), 1.0);
}
#endif
