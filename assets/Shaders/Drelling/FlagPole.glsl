// The flagstick: cream with coral bands, under a gold ball whose vertices have alpha 0.
#include "Include/Surface.glsl"
#include "Include/Lighting.glsl"

// Metres up the pole.
VARYING float vHeight;

#ifdef VERTEX
void main()
{
    vHeight = aPosition.y;
    passOn(toWorld(aPosition));
}
#else
const vec3 CREAM = vec3(1.0, 0.97, 0.86);
const vec3 CORAL = vec3(0.96, 0.38, 0.33);
const vec3 GOLD = vec3(1.0, 0.74, 0.16);
const float BAND = 0.165;
// The bands end below the cloth.
const float BANDED_HEIGHT = 0.74;

void main()
{
    float fromBand = abs(fract(vHeight / (2.0 * BAND)) - 0.75) - 0.25;
    float band = clamp(0.5 - fromBand * 2.0 * BAND / fwidth(vHeight), 0.0, 1.0) * step(vHeight, BANDED_HEIGHT);
    vec3 colour = mix(GOLD, mix(CREAM, CORAL, band), vColour.a);

    // Its visible side faces away from the sun, so it is lit as if it leant back.
    vec3 normal = normalize(vNormal);
    float shine = pow(max(dot(normal, normalize(_TowardSun + towardEye(vWorld))), 0.0), 14.0) * (1.0 - vColour.a);
    outColour = vec4(colour * daylight(normalize(normal + vec3(0.0, 1.3, 0.9)), 1.0) + 0.5 * shine, 1.0);
}
#endif
