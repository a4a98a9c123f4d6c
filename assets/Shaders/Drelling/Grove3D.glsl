// The kit's models: lit vertex colours, with stone grain for rocks, and sway, leaves and the biome's colours for
// plants. A material that sways is a plant's. Leaves are single sheets, so both sides are drawn.
#include "Include/Surface.glsl"
#include "Include/Models.glsl"
#include "Include/Hash.glsl"

// Stone grain belongs to rocks, and leaves to plants.
#pragma switch GRAIN _TextureStrength
#pragma switch LEAVES _Sway
// Off for the part of a plant that stands still at the picture's scale, so that it can be kept from frame to frame.
#pragma switch SWAYING _Swaying
// What the renderer reads to part a plant into what sways and what stands still at the picture's scale: that
// switch, the sway and the height that bends it fully, the least sway that the picture shows, and the wind. And the
// breeze's longest push in units of the sway, |(1.3, 0.5)| rounded up, with the gust that the wind adds to it, which
// the code below reads by the same names.
#pragma declare sway _Swaying _Sway _SwayHeight _GolfSwayUnseen _GolfWind
#pragma declare sway-breeze BREEZE_BOUND=1.4 GUST_CALM=0.6 GUST_WIND=0.6

// Blended, so that a tree in front of the ball can fade, yet early enough in the queue to cast a shadow.
uniform float _Queue = 2450.0;
uniform float _SrcBlend = 5.0;
uniform float _DstBlend = 10.0;
uniform float _Cull = 0.0;
// Its alpha is that of _Color alone.
uniform float _OpaqueByColour = 1.0;

uniform vec4 _Color = vec4(1.0);
uniform float _Saturation = 1.0;
// 1 lights the model from the sun; 0 from the key light.
uniform float _KeyFromSun = 1.0;
// How much of the direct light a shadow takes away.
uniform float _ShadowResponse = 1.0;
// Mid grey leaves the colour as it is. The scale is in repeats a metre.
uniform sampler2D _MainTex;
uniform float _TextureStrength = 0.0;
uniform float _TriplanarScale = 1.0;
// How dark the foot is, and the height in the model at which it meets the ground.
uniform float _ContactShade = 0.6;
uniform float _ContactBase = 0.0;
// Metres of sway at that height in the model.
uniform float _Sway = 0.0;
uniform float _SwayHeight = 1.0;
uniform float _Swaying = 1.0;
// 1 where many models are merged into one mesh, whose uv1's x holds each vertex's height in its own model.
uniform float _HeightInUv1 = 0.0;

uniform vec4 _GolfWind;
uniform float _GolfVisualTime;
// The least sway (as _Sway at the vertex's bend) whose breeze the picture can show: a vertex with less stands still.
uniform float _GolfSwayUnseen = 0.0;
// The biome's two leaf colours; alpha is how far the leaves turn to them.
uniform vec4 _GolfFoliageShift;
uniform vec4 _GolfFoliageAlt;

// Where the vertex is when nothing sways, and its height above the model's foot.
VARYING vec4 vRest;
// 0 on bark, whose red exceeds its green and its green its blue; 1 on leaves and blossom, in any season.
VARYING float vLeafy;

#ifdef VERTEX
// The luminance of the green that a biome's leaf colour stands in for.
const float LEAF_LUMINANCE = 0.6;

// The vertex's height in its own model, where sway and the foot's shade are measured.
float modelHeight()
{
    return _HeightInUv1 > 0.0 ? aUv1.x : aPosition.y;
}

// A plant leans in the wind and sways in the breeze, the more the higher the vertex stands in its model.
vec3 swayed(vec3 rest)
{
#if !LEAVES
    // Nothing sways, and a model whose code does not read the time can be kept from frame to frame.
    return rest;
#endif
    float bend = min(max(modelHeight(), 0.0) / max(_SwayHeight, 0.01), 1.5);
    float reach = _Sway * bend * bend;
    vec2 wind = _GolfWind.xz / (1.0 + length(_GolfWind.xz));
#if !SWAYING
    // What stands still at the picture's scale reads no time, so that it can be kept from frame to frame.
    return rest + vec3(wind.x, 0.0, wind.y) * reach;
#endif
    // A vertex that stands only leans, by the very sum of the still part's, so that the two parts meet exactly.
    if (_Swaying <= 0.0 || reach < _GolfSwayUnseen)
        return rest + vec3(wind.x, 0.0, wind.y) * reach;
    float phase = _GolfVisualTime * 1.6 + rest.x * 0.7 + rest.z * 0.5;
    vec2 breeze = vec2(sin(phase) + 0.3 * sin(phase * 2.3 + rest.y * 2.0), 0.5 * cos(phase * 0.8));
    vec2 push = breeze * (GUST_CALM + GUST_WIND * length(wind)) + wind;
    return rest + vec3(push.x, 0.0, push.y) * reach;
}

// Only greens turn, so bark and blooms stay. The two colours lie in drifts a few trees wide.
vec3 inSeason(vec3 colour, vec3 rest)
{
    float green = smoothstep(0.0, 0.05, colour.g - max(colour.r, colour.b));
    float drift = sin(rest.x * 0.83 + 1.7 * sin(rest.z * 0.47)) * sin(rest.z * 0.71 + rest.x * 0.29);
    vec4 season = mix(_GolfFoliageShift, _GolfFoliageAlt, smoothstep(-0.2, 0.5, drift));
    return mix(colour, season.rgb * (luminance(colour) / LEAF_LUMINANCE), season.a * green);
}

void main()
{
    vec3 rest = toWorld(aPosition);
    vRest = vec4(rest, modelHeight() - _ContactBase);
    vLeafy = max(step(aColour.r, aColour.g), step(aColour.g, aColour.b));
    passOn(swayed(rest));
    if (_Sway > 0.0)
        vColour.rgb = inSeason(vColour.rgb, rest);
    vColour.rgb = saturated(vColour.rgb, _Saturation);
}
#else
const vec3 FOOT_SHADE = vec3(0.5, 0.58, 0.62);
const float FOOT_HEIGHT = 0.16;
// Up the screen for the usual camera, which is pitched by 60 degrees.
const vec3 SCREEN_UP = vec3(0.0, 0.5, 0.866);
// Lower plants, such as reeds and flowers, have every leaf modelled.
const float LEAFY_SWAY_HEIGHT = 0.5;

vec3 stoneGrain(vec3 normal)
{
    vec3 at = vRest.xyz * _TriplanarScale;
    vec3 weight = normal * normal;
    vec3 grain = texture(_MainTex, at.zy).rgb * weight.x + texture(_MainTex, at.xz).rgb * weight.y
        + texture(_MainTex, at.xy).rgb * weight.z;
    return mix(vec3(1.0), grain * 2.0, _TextureStrength);
}

// Round leaves that overlap like shingles: about -1 where one is tucked under the next, and 1 at a lit tip.
float shingles(vec2 at)
{
    at.x += 0.37 * at.y;
    float blur = fwidth(at.y);
    float tone = -0.7;
    for (int i = 0; i < 4; i++)
    {
        vec2 cell = floor(at) + vec2(i & 1, i >> 1);
        vec3 luck = scatter(cell);
        vec2 offset = at - cell - (luck.xy - 0.5) * 0.5;
        offset.x -= 0.37 * offset.y;
        float cover = 1.0 - smoothstep(0.68 - blur, 0.68 + blur, length(offset));
        tone = mix(tone, luck.z - 0.7 - offset.y * 1.1, cover);
    }

    return tone * (1.0 - smoothstep(0.2, 0.5, blur));
}

vec3 leaves()
{
    float leavesPerMetre = _SwayHeight > 1.0 ? 5.6 : 8.5;
    float tone = shingles(vec2(vRest.x, dot(vRest.xyz, SCREEN_UP)) * leavesPerMetre);
    return 1.0 + vec3(0.18, 0.17, 0.12) * (tone * vLeafy);
}

void main()
{
    vec3 normal = normalize(vNormal);
    vec3 colour = vColour.rgb;
#if GRAIN
    if (_TextureStrength > 0.0)
        colour *= stoneGrain(normal);
#endif
#if LEAVES
    if (_Sway > 0.0 && _SwayHeight >= LEAFY_SWAY_HEIGHT)
        colour *= leaves();
#endif
    colour *= mix(vec3(1.0), FOOT_SHADE, _ContactShade * (1.0 - smoothstep(0.0, FOOT_HEIGHT, vRest.w)));

    float sun = mix(1.0, sunVisibility(vWorld, normal), _ShadowResponse);
    vec3 light = keyedDaylight(normal, normalize(mix(TOWARD_KEY, _TowardSun, _KeyFromSun)), sun);
    outColour = vec4(colour * light, 1.0) * _Color;
}
#endif
