// What the shaders of the vertex-coloured models share, so that they look alike in daylight.
#include "Include/Lighting.glsl"

// A key light nearer the camera than the sun is, which opens up the back-lit fronts.
const vec3 TOWARD_KEY = vec3(-0.53, 0.84, -0.1);

vec3 saturated(vec3 colour, float saturation)
{
    return max(mix(vec3(luminance(colour)), colour, saturation), 0.0);
}

vec3 keyedDaylight(vec3 normal, vec3 towardKey, float key)
{
    return (skyLight(normal) + _SunColour * (SUN_SHARE * key * softFacing(normal, towardKey))) * moodTint();
}
