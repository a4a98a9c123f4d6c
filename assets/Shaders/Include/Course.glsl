// What the ground and the water share: the maps of the hole, its waterline, and the repeating fills.

// Green cover, sand cover, distance from the land's edge and contact shade, over (half width, length).
uniform sampler2D _Mask;
uniform vec4 _Bounds = vec4(1.0);
// The land and sea beside the playing field have wider maps of their own; this stays the field's.
uniform float _FieldHalfWidth = 1.0;
// The share of the shore's width at which it goes under water.
uniform sampler2D _ShoreProfile;
uniform float _ShoreWidth = 0.0;
uniform sampler2D _GolfNoise;
uniform float _GolfVisualTime;

// The mask tells distances from the land's edge up to so many metres.
const float MASK_REACH = 2.0;

// The metres that this pixel covers. It is measured once, since derivatives mean nothing inside a branch.
float pixel;

void measurePixel(vec2 at)
{
    pixel = max(length(dFdx(at)), length(dFdy(at)));
}

vec2 onMap(vec2 ground)
{
    return vec2(0.5 + 0.5 * ground.x / _Bounds.x, ground.y / _Bounds.y);
}

vec2 onField(vec2 ground)
{
    return vec2(0.5 + 0.5 * ground.x / _FieldHalfWidth, ground.y / _Bounds.y);
}

vec4 maskAt(vec2 ground)
{
    return textureLod(_Mask, onMap(ground), 0.0);
}

// Some renderers filter in eight bits, which on a large screen leaves steps along the shore. This filters by hand.
vec4 fineMaskAt(vec2 ground)
{
#if LOW_POWER
    return maskAt(ground);
#else
    ivec2 last = textureSize(_Mask, 0) - 1;
    vec2 texel = clamp(onMap(ground) * vec2(last + 1) - 0.5, vec2(0.0), vec2(last));
    ivec2 low = ivec2(texel);
    ivec2 high = min(low + 1, last);
    vec2 within = fract(texel);
    vec4 below = mix(texelFetch(_Mask, low, 0), texelFetch(_Mask, ivec2(high.x, low.y), 0), within.x);
    vec4 above = mix(texelFetch(_Mask, ivec2(low.x, high.y), 0), texelFetch(_Mask, high, 0), within.x);
    return mix(below, above, within.y);
#endif
}

// In metres; negative on land.
float pastEdge(vec4 mask)
{
    return (mask.b - 0.5) * 2.0 * MASK_REACH;
}

// How many metres past the land's edge the water begins.
float waterline(vec2 ground)
{
    return textureLod(_ShoreProfile, onMap(ground), 0.0).r * _ShoreWidth;
}

// A texture that repeats every so many metres.
vec3 fill(sampler2D tile, vec2 at, float metres)
{
#if LOW_POWER
    // The second level suits the play camera in a small window, and one fixed level is far cheaper to read.
    return textureLod(tile, at / metres, 1.0).rgb;
#else
    return textureLod(tile, at / metres, log2(pixel * float(textureSize(tile, 0).x) / metres) - 0.25).rgb;
#endif
}

// Noise in -1..1 whose red has features of this many metres, its green of half and its blue of twice that.
vec3 patches(vec2 at, float metres)
{
    return textureLod(_GolfNoise, at / (8.0 * metres), 0.0).rgb * 2.0 - 1.0;
}

// 1 where a distance in metres is below 0, with an edge that is one pixel soft.
float inside(float metres)
{
    return clamp(0.5 - metres / (1.3 * pixel), 0.0, 1.0);
}
