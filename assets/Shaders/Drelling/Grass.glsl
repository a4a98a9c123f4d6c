// Blades of rough grass, whose v runs from 0 at the root. They are lit almost as the ground is, so that they read as
// its texture and never as dark specks.
#include "Include/Surface.glsl"
#include "Include/Lighting.glsl"

uniform float _Cull = 0.0;
// The terrain's mask, with its contact shade in alpha, over (half width, length).
uniform sampler2D _Mask;
uniform vec4 _Bounds = vec4(1.0);
uniform float _HasGroundMask = 0.0;
uniform float _GolfVisualTime;
uniform vec4 _GolfWind;

// Metres, at the tip.
const float SWAY = 0.008;
const float CONTACT_SHADE = 0.35;
// Brings the blades' olive towards the cooler green of the rough that they stand in.
const vec3 LIFT = vec3(0.06, 0.12, 0.12);

#ifdef VERTEX
void main()
{
    vec3 world = toWorld(aPosition);
    float gust = sin(_GolfVisualTime * 2.1 + world.x * 1.3 + world.z * 0.9);
    world.xz += (vec2(gust, 0.4 * gust) + clamp(_GolfWind.xz, -2.0, 2.0) * (0.6 + 0.4 * gust)) * SWAY * aUv.y;
    passOn(world);
}
#else
void main()
{
    vec3 normal = normalize(vec3(0.0, 1.0, 0.0) + 0.3 * (gl_FrontFacing ? vNormal : -vNormal));
    float contact = _HasGroundMask * texture(_Mask, vec2(0.5 + 0.5 * vWorld.x / _Bounds.x, vWorld.z / _Bounds.y)).a;
    vec3 blade = (vColour.rgb + LIFT) * (1.0 - CONTACT_SHADE * contact);
    outColour = vec4(blade * shadowedDaylight(vWorld, normal), 1.0);
}
#endif
