// The small flowers and fallen leaves that are painted on the rough.
#include "Include/Course.glsl"
#include "Include/Hash.glsl"

uniform vec4 _BloomA = vec4(1.0, 0.86, 0.32, 1.0);
uniform vec4 _BloomB = vec4(1.0, 0.97, 0.86, 1.0);
uniform vec4 _BloomC = vec4(1.0, 0.62, 0.72, 1.0);
// How much of the ground has fallen leaves on it.
uniform float _Litter = 0.0;

// Each cell of a grid, so many metres wide, holds one thing at most.
const float FLOWER_CELL = 0.36;
const float LEAF_CELL = 0.42;
const vec3 FLOWER_HEART = vec3(1.0, 0.72, 0.2);
const vec3 UNDERSIDE = vec3(0.76, 0.82, 0.86);

vec3 bloomColour(float luck)
{
    return luck < 0.36 ? _BloomA.rgb : luck < 0.72 ? _BloomB.rgb : _BloomC.rgb;
}

// From the thing in this cell to the point, in metres, in the thing's own turned frame.
vec2 fromThing(vec2 at, float cell, vec3 luck)
{
    vec2 offset = (fract(at / cell) - 0.25 - 0.5 * luck.xy) * cell;
    vec2 turn = normalize(fract(luck.yx * 17.0) - 0.499);
    return mat2(turn.x, -turn.y, turn.y, turn.x) * offset;
}

// Flowers of five petals, on this share of the cells.
vec3 withFlowers(vec3 ground, vec2 at, float share)
{
    vec3 luck = scatter(floor(at / FLOWER_CELL));
    vec2 offset = fromThing(at, FLOWER_CELL, luck);
    float reach = length(offset);
    float size = mix(0.03, 0.052, fract(luck.x * 31.0)) * clamp((share - luck.z) * 40.0, 0.0, 1.0);
    if (size < 0.02 || reach > 2.0 * size)
        return ground;

    // The cosine of five times the angle round the flower, from that of the angle itself.
    float turn = offset.x / max(reach, 0.001);
    float fivefold = turn * (5.0 + turn * turn * (16.0 * turn * turn - 20.0));
    float petals = size * (0.72 + 0.28 * sqrt(max(0.5 + 0.5 * fivefold, 0.0)));
    ground *= mix(UNDERSIDE, vec3(1.0), smoothstep(size, 1.7 * size, reach));
    vec3 flower = mix(bloomColour(fract(luck.y * 23.0)), FLOWER_HEART, inside(reach - 0.28 * size));
    return mix(ground, flower, inside(reach - petals));
}

// Pointed leaves, one half of each in shade, on this share of the cells.
vec3 withLeaves(vec3 ground, vec2 at, float share)
{
    at = mat2(0.8, 0.6, -0.6, 0.8) * at;
    vec3 luck = scatter(floor(at / LEAF_CELL) + 71.0);
    vec2 offset = fromThing(at, LEAF_CELL, luck);
    float size = mix(0.055, 0.09, fract(luck.x * 31.0));
    float outline = length(vec2(offset.x, abs(offset.y) + 0.7 * size)) - 1.22 * size;
    vec3 leaf = bloomColour(fract(luck.y * 23.0)) * (offset.y > 0.0 ? 0.94 : 0.8);
    return mix(ground, leaf, 0.9 * inside(outline) * clamp((share - luck.z) * 40.0, 0.0, 1.0));
}
