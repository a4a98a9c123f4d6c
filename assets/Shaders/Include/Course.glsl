// What the ground and the water share: the maps of the hole, its waterline, and the repeating fills.

// Green cover, sand cover, distance from the land's edge and contact shade, over (half width, length).
uniform sampler2D _Mask;
uniform vec4 _Bounds = vec4(1.0);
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

vec4 maskAt(vec2 ground)
{
    return textureLod(_Mask, onMap(ground), 0.0);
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
    float level = log2(pixel * float(textureSize(tile, 0).x) / metres) - 0.25;
#if LOW_POWER
    level = round(level);
#endif
    return textureLod(tile, at / metres, level).rgb;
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
