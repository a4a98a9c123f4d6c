// The sea and the ponds: turquoise over a bed of moving light near the land, deep teal away from it, and foam between.
#include "Include/Still.glsl"

// After the ground, which hides most of it.
uniform float _Queue = 2010.0;

#ifdef FRAGMENT
#include "Include/Lighting.glsl"
#include "Include/Course.glsl"
#include "Include/Hash.glsl"

uniform sampler2D _MainTex;
uniform vec4 _BiomeWater = vec4(1.0);
uniform float _FineFoam = 0.0;
// The centre and radius of the cup, under which there is no sea if w is 1.
uniform vec4 _Cup = vec4(0.0);
// The playing field's own mask, for the sea beside the field, whose _Mask knows only the land out there.
uniform sampler2D _FieldMask;

// The fill's average colour.
const vec3 SHALLOWS = vec3(0.29, 0.741, 0.71);
const vec3 MARGIN = vec3(0.52, 0.86, 0.76);
const vec3 SHELF = vec3(0.15, 0.61, 0.64);
const vec3 DEEP = vec3(0.07, 0.45, 0.52);
const vec3 FOAM = vec3(0.95, 0.98, 0.96);
const float GLINT_CELL = 0.9;

// Beyond the mask the land can only be further away than it is at the mask's border.
float pastLand(vec2 ground)
{
    vec2 border = clamp(ground, vec2(-_Bounds.x, 0.0), _Bounds.xy);
    return min(pastEdge(fineMaskAt(border)) + distance(ground, border), MASK_REACH);
}

float pastFieldLand(vec2 ground)
{
    vec2 border = clamp(ground, vec2(-_FieldHalfWidth, 0.0), vec2(_FieldHalfWidth, _Bounds.y));
    vec4 mask = textureLod(_FieldMask, onField(border), 0.0);
    return max(pastEdge(mask), 0.0) + distance(ground, border);
}

// The depth is 0 at the waterline and 1 in the open sea.
vec3 body(vec2 at, float depth, vec3 swell)
{
    vec3 colour = mix(MARGIN, SHALLOWS, smoothstep(0.0, 0.24, depth));
    colour = mix(colour, SHELF, smoothstep(0.15, 0.68, depth));
    colour = mix(colour, DEEP, smoothstep(0.5, 1.0, depth) * (0.8 + 0.2 * swell.b));

    float time = _GolfVisualTime;
    vec3 upper = fill(_MainTex, at + time * vec2(0.07, 0.04), 5.3) / SHALLOWS - 1.0;
    vec3 lower = fill(_MainTex, at * vec2(-0.55, 1.25) + time * vec2(0.04, -0.09), 6.1) / SHALLOWS - 1.0;
    vec3 light = upper * mix(0.8, 0.05, depth) + lower * depth * (0.28 + 0.3 * swell.r);
    return (colour + light * vec3(0.9, 0.85, 0.7)) * _BiomeWater.rgb;
}

// Like inside(), but soft enough to hide the steps in the mask's distances.
float frothy(float metres)
{
    float soft = max(0.024, pixel);
    return 1.0 - smoothstep(-soft, soft, metres);
}

// A line that laps the shore, and thinner, broken ones that roll in toward it.
float foam(vec2 ground, float offshore, vec3 swell)
{
    vec3 fine = patches(ground + _GolfVisualTime * vec2(0.04, -0.03), 0.42);
    float weight = mix(1.0, 0.6, _FineFoam);
    float lap = sin(_GolfVisualTime * 1.1 + 4.0 * swell.g);
    float reach = weight * (0.12 + 0.03 * lap + 0.05 * fine.r + 0.025 * fine.g);
    float froth = 0.3 * (1.0 - smoothstep(reach, reach + 0.16, offshore));

    const float SPACING = 0.4;
    float fromCrest = abs(fract((offshore + 0.05 * fine.b + 0.025 * fine.r) / SPACING + _GolfVisualTime * 0.175 + 0.4 * swell.g) - 0.5) * SPACING;
    float life = (1.0 - smoothstep(0.2, 0.8, offshore)) * smoothstep(-0.5, 0.4, fine.b + 0.4 * swell.r);
    float crest = frothy(fromCrest - 0.032 * weight * life) * min(life * 1.5, 0.6);
    return max(max(0.94 * frothy(offshore - reach), froth), crest);
}

// Short level dashes of sunlight that swell and die, each in its own time.
float glint(vec2 at)
{
    vec3 luck = scatter(floor(at / GLINT_CELL));
    float life = smoothstep(0.72, 1.0, sin(_GolfVisualTime * (0.7 + 0.6 * luck.x) + 40.0 * luck.z));
    vec2 offset = abs(fract(at / GLINT_CELL) - 0.2 - 0.6 * luck.xy) * GLINT_CELL;
    return life * inside(length(offset * vec2(0.2, 1.0)) - 0.018 * life * (0.5 + luck.y));
}

// Turns and slowly bends the plane, or the swell's repeats would show from the sky as a grid.
vec2 meander(vec2 at)
{
    return mat2(0.83, 0.56, -0.56, 0.83) * at + 3.5 * sin(at.yx * vec2(0.17, 0.13) + at * 0.05);
}

void main()
{
    vec2 ground = vWorld.xz;
    measurePixel(ground);
    if (_Cup.w > 0.0 && distance(ground, _Cup.xy) < _Cup.z)
        discard;

    vec3 swell = patches(meander(ground) + _GolfVisualTime * vec2(0.16, 0.11), 1.9);
    float shore = min(waterline(ground), 0.75 * MASK_REACH);
    float offshore = pastLand(ground) - shore;
    float open = _Bounds.x > _FieldHalfWidth ? min(offshore, pastFieldLand(ground) - shore) : offshore;
    float depth = clamp(open / (MASK_REACH - shore), 0.0, 1.0);
    depth += 0.5 * swell.r * depth * (1.0 - depth);

    vec3 colour = body(ground + 0.14 * swell.rg, depth, swell);
    float white = offshore < 0.8 ? foam(ground, offshore, swell) : 0.0;

    const vec3 UP = vec3(0.0, 1.0, 0.0);
    float sun = sunVisibility(vWorld + vec3(0.04 * swell.g, 0.0, 0.0), UP);
    white = max(white, 0.7 * sun * depth * glint(ground));
    outColour = vec4(mix(colour, FOAM, white) * daylight(UP, mix(0.5 + 0.25 * white, 1.0, sun)), 1.0);
}
#endif
