// One warm sun and a cool sky. Level ground in full sun comes out at about its own colour; a shadow is the sky's
// light alone, so it is blue-green and never grey.

uniform vec4 _Eye;
uniform vec3 _TowardSun;
uniform vec3 _SunColour;
uniform vec4 _GolfMoodTint;
uniform mat4 _ShadowMatrix;
uniform sampler2DShadow _ShadowMap;
// The width in metres of one texel of the shadow map; 0 when this draw takes no shadows.
uniform float _ShadowTexel;

const vec3 SKY_LIGHT = vec3(0.56, 0.64, 0.76);
const vec3 BOUNCE_LIGHT = vec3(0.5, 0.52, 0.46);
const float SUN_SHARE = 0.5;
// Metres from the middle of a shadow's edge to its end.
const float PENUMBRA = 0.035;

float luminance(vec3 colour)
{
    return dot(colour, vec3(0.299, 0.587, 0.114));
}

vec3 towardEye(vec3 world)
{
    return normalize(_Eye.xyz - world * _Eye.w);
}

// White until a mood is set.
vec3 moodTint()
{
    return mix(vec3(1.0), _GolfMoodTint.rgb, _GolfMoodTint.a);
}

// 1 in full sun, 0 in shadow.
float sunVisibility(vec3 world, vec3 normal)
{
    if (_ShadowTexel <= 0.0)
        return 1.0;

    float blur = max(PENUMBRA, _ShadowTexel * 0.75);
    vec3 clip = (_ShadowMatrix * vec4(world + normal * blur * 1.5, 1.0)).xyz;
    vec3 at = clip * 0.5 + 0.5;
    float spread = blur / (_ShadowTexel * float(textureSize(_ShadowMap, 0).x));
#if LOW_POWER
    float lit = texture(_ShadowMap, at);
#else
    // Two rings of taps, turned against each other so that edges show no steps.
    float lit = 0.0;
    vec2 outer = vec2(0.92, 0.38) * spread;
    vec2 inner = vec2(0.17, 0.42) * spread;
    for (int quarter = 0; quarter < 4; quarter++)
    {
        lit += 0.125 * (texture(_ShadowMap, at + vec3(outer, 0.0)) + texture(_ShadowMap, at + vec3(inner, 0.0)));
        outer = vec2(-outer.y, outer.x);
        inner = vec2(-inner.y, inner.x);
    }
#endif
    return mix(lit, 1.0, smoothstep(0.88, 1.0, max(max(abs(clip.x), abs(clip.y)), clip.z)));
}

vec3 skyLight(vec3 normal)
{
    return mix(BOUNCE_LIGHT, SKY_LIGHT, normal.y * 0.5 + 0.5);
}

// How squarely a light from that direction meets the surface, wrapped a little round the form to keep it soft.
float softFacing(vec3 normal, vec3 towardLight)
{
    return clamp((dot(normal, towardLight) + 0.25) / 1.1, 0.0, 1.0);
}

// All the light on a matte surface that gets this share of the sun.
vec3 daylight(vec3 normal, float sun)
{
    return (skyLight(normal) + _SunColour * (SUN_SHARE * sun * softFacing(normal, _TowardSun))) * moodTint();
}

vec3 shadowedDaylight(vec3 world, vec3 normal)
{
    return daylight(normal, sunVisibility(world, normal));
}
