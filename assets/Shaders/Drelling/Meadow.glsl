// The painted ground: rough, fairway, green, sand and banks, laid over each other by the hole's two maps.
#include "Include/Still.glsl"

#ifdef FRAGMENT
#include "Include/Lighting.glsl"
#include "Include/Course.glsl"
#include "Include/Strewn.glsl"

// Mown cover, shore band, mowing stripe and steepness.
uniform sampler2D _Style;
uniform sampler2D _Rough;
uniform sampler2D _Grass;
uniform sampler2D _Green;
uniform sampler2D _Sand;
uniform sampler2D _Wet;
uniform sampler2D _BankRock;
uniform vec4 _BiomeRough = vec4(1.0);
uniform vec4 _BiomeTurf = vec4(1.0);
// From the tee to the cup, on the ground.
uniform vec4 _MowAxis = vec4(0.0, 1.0, 0.0, 0.0);

uniform float _SandWaveStrength = 1.0;
uniform float _SandTiling = 1.0;
// The centre and half size of a bunker whose outline is to be exact.
uniform vec4 _SandEllipse = vec4(1.0);
uniform float _SandEllipseEnabled = 0.0;

// The sea's shores are sand where the map is white, if there are beaches at all.
uniform float _Beach = 0.0;
uniform sampler2D _SeaMap;

// True normals in the bowls, weighted by alpha, over (x, z, width, length).
uniform sampler2D _BowlNormals;
uniform vec4 _BowlRect = vec4(1.0);
uniform float _BowlNormalsEnabled = 0.0;
// The lowest and the highest land; equal when height is not to be shown.
uniform vec4 _HeightRange = vec4(0.0);
uniform float _SlopeLight = 1.0;

// Metres: a fill's width, the soft edges of the mask's covers and of the mown one, and a stripe on the green.
const float TILE = 4.0;
const float COVER_EDGE = 0.12;
const float MOWN_EDGE = 0.2;
const float GREEN_STRIPE = 0.5;

// Fills slide with height by this much, so that the play camera sees them unstretched on a bank.
const float VIEW_SLANT = 0.577;
const vec2 SUNWARD = vec2(-0.68, 0.73);
const float STRIPE_CONTRAST = 0.05;
const float ROUGH_LUMINANCE = 0.424;
// Grass grows yellower as it grows lighter.
const vec3 SUNNY = vec3(1.35, 1.0, 0.45);
const vec3 GRASS_SHADE = vec3(0.7, 0.79, 0.86);
const vec3 SAND_SHADE = vec3(0.8, 0.73, 0.66);

// What the layers know of the point that they paint.
struct Spot
{
    vec2 ground;
    vec2 at;
    vec4 mask;
    vec4 style;
    vec3 broad;
    vec3 fine;
    // About 1 on the tip of a blade of the rough and -1 between blades, which frays the rough's borders.
    float blade;
};

// Metres outside the border of a cover that fades over this width.
float outside(float cover, float width)
{
    return (0.5 - cover) * width;
}

// The inside of a cover, which is nothing where the cover is, however large a pixel may be.
float covered(float cover, float metres)
{
    return mix(inside(metres), cover, smoothstep(0.03, 0.06, pixel)) * min(cover * 12.0, 1.0);
}

vec3 rough(Spot spot, vec3 blades)
{
    float lush = 0.06 * spot.broad.r + 0.05 * spot.broad.b + 0.035 * spot.broad.g + 0.015 * spot.fine.b;
    vec3 colour = blades * _BiomeRough.rgb * (1.04 + SUNNY * lush);
    float drift = spot.broad.g - 0.5 * spot.broad.r;
    if (spot.style.r > 0.5)
        return colour;

    colour = withFlowers(colour, spot.at, 0.012 + 0.3 * smoothstep(0.45, 1.0, drift));
    return _Litter > 0.0 ? withLeaves(colour, spot.at, _Litter * (0.22 - 0.3 * drift + spot.mask.a)) : colour;
}

// Striped turf within a narrow first cut, on which the taller rough throws a little shade.
vec3 withFairway(vec3 colour, Spot spot)
{
    float mown = spot.style.r;
    float border = outside(mown, MOWN_EDGE);
    float stripe = smoothstep(-1.0, 1.0, (spot.style.b - 0.5) / (0.06 + 2.0 * pixel)) * 2.0 - 1.0;
    float shortCut = covered(mown, border + 0.07);
    float light = shortCut * STRIPE_CONTRAST * stripe - 0.09 * (1.0 - shortCut) + 0.022 * (spot.broad.r + spot.broad.b);
    vec3 turf = fill(_Grass, spot.at, TILE) * _BiomeTurf.rgb * (1.03 + SUNNY * light);
    float sheltered = 1.0 - textureLod(_Style, onMap(spot.ground + SUNWARD * 0.06), 0.0).r;
    turf *= mix(vec3(1.0), GRASS_SHADE, 0.4 * smoothstep(0.6, 1.0, sheltered));
    return mix(colour, turf, covered(mown, border - 0.055 + 0.03 * spot.blade));
}

// Mown both ways into soft diamonds, within a darker collar.
vec3 withGreen(vec3 colour, Spot spot)
{
    float cover = spot.mask.r;
    float border = outside(cover, COVER_EDGE);
    vec2 grain = mat2(_MowAxis.y, _MowAxis.x, -_MowAxis.x, _MowAxis.y) * spot.ground;
    vec2 passes = abs(fract(vec2(grain.x + grain.y, grain.x - grain.y) * 0.354 / GREEN_STRIPE) - 0.5) - 0.25;
    vec2 lie = clamp(passes * GREEN_STRIPE / (0.008 + pixel * 0.5), -1.0, 1.0);
    vec3 turf = fill(_Green, spot.at, TILE) * mix(vec3(1.0), _BiomeTurf.rgb, 0.6);
    vec3 collar = turf * vec3(0.55, 0.7, 0.58);
    turf *= 0.955 + SUNNY * (0.012 * (lie.x + lie.y) + 0.012 * spot.broad.g);
    return mix(colour, mix(collar, turf, covered(cover, border + 0.04)), covered(cover, border - 0.04));
}

float sandCover(vec2 ground, float masked)
{
    if (_SandEllipseEnabled <= 0.0)
        return masked;

    vec2 radii = _SandEllipse.zw;
    return clamp(0.5 - min(radii.x, radii.y) * (length((ground - _SandEllipse.xy) / radii) - 1.0) / COVER_EDGE, 0.0, 1.0);
}

vec3 rippledSand(Spot spot, float phase, float strength)
{
    float ripple = sin(phase) + 0.35 * sin(2.0 * phase);
    strength *= (0.75 + 0.5 * spot.fine.b) * (1.0 - smoothstep(0.03, 0.07, pixel));
    return fill(_Sand, spot.at, TILE / _SandTiling) * (0.97 + vec3(0.02, 0.027, 0.04) * (ripple * strength + 0.5 * spot.broad.g));
}

// Raked sand below a lip of cut earth, which shades the side toward the sun.
vec3 withBunker(vec3 colour, Spot spot, float cover)
{
    float border = outside(cover, COVER_EDGE) + 0.008 * spot.blade;
    float rake = dot(spot.ground, vec2(13.0, 24.0)) + 7.0 * spot.broad.g + 1.6 * spot.fine.b;
    vec3 sand = rippledSand(spot, rake, _SandWaveStrength);

    vec2 near = spot.ground + SUNWARD * 0.09;
    vec2 far = spot.ground + SUNWARD * 0.18;
    float open = 0.6 * sandCover(near, maskAt(near).g) + 0.4 * sandCover(far, maskAt(far).g);
    sand *= mix(SAND_SHADE, vec3(1.0), open * (0.4 + 0.6 * cover));

    vec2 behind = spot.ground + vec2(0.0, 0.05);
    float cutFace = 1.0 - smoothstep(0.3, 0.7, sandCover(behind, maskAt(behind).g));
    sand *= mix(vec3(1.0), vec3(0.8, 0.68, 0.56), cutFace);
    colour *= 1.0 + SUNNY * 0.14 * smoothstep(0.0, 0.25, cover);
    return mix(colour, sand, covered(cover, border));
}

// Stone shows through where a slope is too steep to hold the rough.
vec3 withScarp(vec3 colour, Spot spot, float bareness)
{
    float border = (0.5 - bareness) * 0.3 + 0.03 * spot.blade + 0.03 * spot.fine.r;
    vec3 stone = fill(_BankRock, spot.at, TILE / 2.0) * mix(GRASS_SHADE, vec3(1.0), smoothstep(0.0, 0.07, -border));
    return mix(colour, stone, covered(bareness, border));
}

// The turf ends in a ragged brow over a bank of stones, which is dark where the water laps it.
vec3 withBank(vec3 colour, Spot spot, float shore)
{
    float edge = pastEdge(spot.mask);
    float brow = edge - 0.2 * shore - 0.022 * spot.blade - 0.035 * spot.fine.r;
    vec3 bank = fill(_BankRock, spot.at, TILE / 2.0) * mix(vec3(0.62, 0.6, 0.6), vec3(1.06), smoothstep(0.0, 0.08, brow));
    float wet = smoothstep(-0.075, -0.03, edge - shore + 0.015 * spot.fine.g);
    bank = mix(bank, fill(_Wet, spot.at, TILE / 2.0), 0.8 * wet);
    colour *= 1.0 + SUNNY * 0.16 * spot.style.g;
    return mix(colour, bank, covered(spot.style.g, -brow));
}

vec3 withBeach(vec3 colour, Spot spot, float shore, float beach)
{
    float edge = pastEdge(spot.mask);
    float width = beach * (0.6 + 0.2 * spot.broad.g + 0.07 * spot.fine.b) * (1.0 - spot.style.r);
    float border = (1.0 - beach) * shore * 1.5 - width - edge + 0.03 * spot.blade;
    vec3 sand = rippledSand(spot, edge * 24.0 + 3.0 * spot.fine.b, 0.5);
    sand *= mix(SAND_SHADE, vec3(1.0), 0.4 + 0.6 * smoothstep(0.0, 0.06, -border));
    float damp = 0.12 + 0.04 * sin(_GolfVisualTime * 1.1 + 4.0 * spot.broad.g);
    sand *= mix(vec3(1.0), vec3(0.87, 0.83, 0.76), smoothstep(-0.03, 0.02, edge - shore + damp));
    return mix(colour, sand, inside(border));
}

vec3 groundColour(Spot spot, vec3 normal)
{
    vec3 blades = fill(_Rough, spot.at, TILE);
    spot.blade = clamp((luminance(blades) / ROUGH_LUMINANCE - 1.0) * 12.0, -1.0, 1.0);
    vec3 colour = rough(spot, blades);
    if (spot.style.r > 0.0)
        colour = withFairway(colour, spot);
    if (spot.mask.r > 0.0)
        colour = withGreen(colour, spot);

    float sand = sandCover(spot.ground, spot.mask.g);
    if (sand > 0.0)
        colour = withBunker(colour, spot, sand);

    float bareness = spot.style.a * smoothstep(0.88, 0.72, normal.y) * (1.0 - spot.style.r);
    if (bareness > 0.0)
        colour = withScarp(colour, spot, bareness);

    if (_ShoreWidth > 0.0 && pastEdge(spot.mask) > -0.2 - 0.8 * _Beach)
    {
        float shore = waterline(spot.ground);
        colour = withBank(colour, spot, shore);
        if (_Beach > 0.0)
            colour = withBeach(colour, spot, shore, _Beach * textureLod(_SeaMap, onMap(spot.ground), 0.0).r);
    }

    return colour * mix(vec3(1.0), GRASS_SHADE, 0.8 * spot.mask.a);
}

vec3 groundNormal()
{
    vec3 normal = normalize(vNormal);
    vec2 inBowls = (vWorld.xz - _BowlRect.xy) / _BowlRect.zw;
    if (_BowlNormalsEnabled <= 0.0 || inBowls != clamp(inBowls, 0.0, 1.0))
        return normal;

    vec4 bowl = textureLod(_BowlNormals, inBowls, 0.0);
    return normalize(mix(normal, bowl.xyz, bowl.a));
}

// Seen from so high up, hills need more help than the sun gives them: slopes and height are painted on as well.
vec3 relief(vec3 normal)
{
    float span = _HeightRange.y - _HeightRange.x;
    float height = span > 0.0 ? clamp((vWorld.y - 0.5 * (_HeightRange.x + _HeightRange.y)) / max(span, 1.0), -0.5, 0.5) : 0.0;
    float slope = clamp(dot(normal.xz, SUNWARD), -0.3, 0.3);
    return 1.0 + vec3(1.15, 1.0, 0.7) * (0.12 * height + 0.22 * _SlopeLight * slope);
}

void main()
{
    vec2 ground = vWorld.xz;
    vec2 at = ground + vec2(0.0, VIEW_SLANT * vWorld.y);
    measurePixel(at);
    vec4 style = textureLod(_Style, onMap(ground), 0.0);
    vec3 broad = patches(mat2(0.8, 0.6, -0.6, 0.8) * ground, 3.1);
    Spot spot = Spot(ground, at, maskAt(ground), style, broad, patches(at, 0.33), 0.0);

    vec3 normal = groundNormal();
    outColour = vec4(groundColour(spot, normal) * relief(normal) * shadowedDaylight(vWorld, normal), 1.0);
}
#endif
