// Layered limestone: one colour, banded by height, with the grain of a texture projected along each axis.
#include "Include/Still.glsl"
#include "Include/Lighting.glsl"

uniform vec4 _BaseColor = vec4(1.0);
uniform sampler2D _MainTex;
uniform float _TextureStrength = 0.0;

const float REPEATS_PER_METRE = 0.45;
const float MEAN_TONE = 0.62;

#ifdef FRAGMENT
vec3 grain(vec3 at, vec3 normal)
{
    vec3 share = normal * normal;
    return texture(_MainTex, at.zy).rgb * share.x + texture(_MainTex, at.xz).rgb * share.y
        + texture(_MainTex, at.xy).rgb * share.z;
}

void main()
{
    vec3 normal = normalize(vNormal);
    float strata = 1.06 + 0.07 * sin(vWorld.y * 9.0 + sin(vWorld.x * 0.8 + vWorld.z * 1.1));
    float tone = luminance(grain(vWorld * REPEATS_PER_METRE, normal)) / MEAN_TONE;
    vec3 stone = _BaseColor.rgb * strata * mix(1.0, tone, _TextureStrength);
    outColour = vec4(stone * shadowedDaylight(vWorld, normal), 1.0);
}
#endif
