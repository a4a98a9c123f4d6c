// The painted ground: rough, fairway, green, sand and banks, laid over each other by the hole's two maps.
// A software renderer runs every branch for every pixel, so layers share what they read from textures.
#include "Include/Still.glsl"

// Layers that only some holes have.
#pragma switch LITTER _Litter
#pragma switch SHORE _ShoreWidth
#pragma switch BEACH _Beach
#pragma switch SAND_ELLIPSE _SandEllipseEnabled
#pragma switch BOWLS _BowlNormalsEnabled
#pragma switch BUNKERS _Bunkers
// Layers that only parts of a hole have, where a draw's triangles lie.
#pragma switch FAIRWAYS _Fairways
#pragma switch GREENS _Greens
// The layers that a painting of the hole seen from above holds, and the beach, whose damp line moves.
#pragma declare painted-layers _Fairways _Greens _Bunkers _Litter _ShoreWidth _Beach _SandEllipseEnabled
#pragma declare paint-moves _Beach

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
// Whether the mask holds any sand at all.
uniform float _Bunkers = 1.0;
// Whether the maps hold any mown cover, or any green, where this draw paints.
uniform float _Fairways = 1.0;
uniform float _Greens = 1.0;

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

// The layers as painted from above: their colour in shade of what stands on them, and how bare the ground is.
#include "Include/GroundPainting.glsl"
// The picture's bytes reach this far, since sand and lit turf come out a little brighter than white.
const float PAINT_RANGE = 1.25;

// Metres: a fill's width, the soft edges of the mask's covers and of the mown one, a green's stripe and its collar.
const float TILE = 4.0;
const float COVER_EDGE = 0.12;
const float MOWN_EDGE = 0.2;
const float GREEN_STRIPE = 0.5;
const float COLLAR = 0.15;
// How far inside the field's edge the land beside it takes over.
const float APRON_OVERLAP = 0.35;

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

// The colour so far, and how much of it is sand or stone rather than grass.
struct Paint
{
    vec3 colour;
    float bare;
};

Paint withBare(Paint under, vec3 colour, float cover)
{
    return Paint(mix(under.colour, colour, cover), mix(under.bare, 1.0, cover));
}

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

float fromApronSeam(vec2 ground)
{
    return abs(abs(ground.x) - _FieldHalfWidth + APRON_OVERLAP);
}

vec3 rough(Spot spot, vec3 blades)
{
    float lush = 0.06 * spot.broad.r + 0.05 * spot.broad.b + 0.035 * spot.broad.g + 0.015 * spot.fine.b;
    vec3 colour = blades * _BiomeRough.rgb * (1.04 + SUNNY * lush);
    float drift = spot.broad.g - 0.5 * spot.broad.r;
    if (spot.style.r > 0.5)
        return colour;

    colour = withFlowers(colour, spot.at, 0.018 + 0.36 * smoothstep(0.25, 0.9, drift));
#if LITTER
    return _Litter > 0.0 ? withLeaves(colour, spot.at, _Litter * (0.22 - 0.3 * drift + spot.mask.a)) : colour;
#else
    return colour;
#endif
}

// Striped turf within a narrow first cut, on which the taller rough throws a little shade.
vec3 withFairway(vec3 colour, Spot spot)
{
    float mown = spot.style.r;
    float border = outside(mown, MOWN_EDGE);
    float stripe = smoothstep(-1.0, 1.0, (spot.style.b - 0.5) / (0.06 + 2.0 * pixel)) * 2.0 - 1.0;
    float shortCut = covered(mown, border + 0.07);
    float light = shortCut * STRIPE_CONTRAST * stripe - 0.09 * (1.0 - shortCut) + 0.022 * (spot.broad.r + spot.broad.b);
    vec3 turf = fill(_Grass, spot.at, TILE) * _BiomeTurf.rgb * (1.01 + SUNNY * light);
    float sheltered = 1.0 - textureLod(_Style, onMap(spot.ground + SUNWARD * 0.06), 0.0).r;
    turf *= mix(vec3(1.0), GRASS_SHADE, 0.4 * smoothstep(0.6, 1.0, sheltered));
    return mix(colour, turf, covered(mown, border - 0.055 + 0.03 * spot.blade));
}

// The least cover of green in a ring round the point, which is how the collar comes to be wider than the mask's edge.
float withinCollar(vec2 ground, float cover)
{
    const mat2 SIXTH_TURN = mat2(0.5, 0.866, -0.866, 0.5);
    vec2 spoke = vec2(COLLAR, 0.0);
    float least = cover;

    // A fixed count would be unrolled, and a software renderer would then take all six taps off the green as well.
    for (int tapsLeft = 6 * int(ceil(cover)); tapsLeft > 0 && least > 0.0; tapsLeft--)
    {
        least = min(least, maskAt(ground + spoke).r);
        spoke = SIXTH_TURN * spoke;
    }

    return least;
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
    vec3 collar = turf * vec3(0.76, 0.85, 0.73) * mix(vec3(0.76, 0.84, 0.84), vec3(1.0), smoothstep(-0.03, 0.02, -border));
    float inner = withinCollar(spot.ground, cover);
    turf *= 0.955 + SUNNY * (0.012 * (lie.x + lie.y) + 0.012 * spot.broad.g);
    return mix(colour, mix(collar, turf, covered(inner, outside(inner, COVER_EDGE) - 0.02)), covered(cover, border - 0.03));
}

float sandCover(vec2 ground, float masked)
{
#if SAND_ELLIPSE
    if (_SandEllipseEnabled <= 0.0)
        return masked;

    vec2 radii = _SandEllipse.zw;
    return clamp(0.5 - min(radii.x, radii.y) * (length((ground - _SandEllipse.xy) / radii) - 1.0) / COVER_EDGE, 0.0, 1.0);
#else
    return masked;
#endif
}

vec3 rippled(vec3 sand, Spot spot, float phase, float strength)
{
    float ripple = sin(phase) + 0.35 * sin(2.0 * phase);
    strength *= (0.75 + 0.5 * spot.fine.b) * (1.0 - smoothstep(0.03, 0.07, pixel));
    return sand * (vec3(0.95, 0.96, 0.9) + vec3(0.022, 0.03, 0.045) * (ripple * strength + 0.5 * spot.broad.g));
}

// Raked sand below a lip of cut earth, which shades the side toward the sun.
Paint withBunker(Paint paint, Spot spot, vec3 sand, float cover)
{
    float border = outside(cover, COVER_EDGE) + 0.008 * spot.blade;
    float rake = dot(spot.ground, vec2(13.0, 24.0)) + 7.0 * spot.broad.g + 1.6 * spot.fine.b;
    sand = rippled(sand, spot, rake, _SandWaveStrength);

    vec2 near = spot.ground + vec2(-0.02, 0.055);
    vec2 far = spot.ground + SUNWARD * 0.13;
    float nearCover = sandCover(near, maskAt(near).g);
    float open = 0.45 * nearCover + 0.55 * sandCover(far, maskAt(far).g);
    sand *= mix(SAND_SHADE, vec3(1.0), open * (0.4 + 0.6 * cover));

    float cutFace = 1.0 - smoothstep(0.3, 0.7, nearCover);
    sand *= mix(vec3(1.0), vec3(0.8, 0.68, 0.56), cutFace);
    paint.colour *= mix(vec3(1.0), mix(GRASS_SHADE, SAND_SHADE, paint.bare), 0.6 * smoothstep(0.0, 0.4, cover));
    return withBare(paint, sand, covered(cover, border));
}

// Stone shows through where a slope is too steep to hold the rough.
Paint withScarp(Paint paint, Spot spot, vec3 stone, float bareness)
{
    float border = (0.5 - bareness) * 0.3 + 0.015 * spot.blade + 0.04 * spot.fine.r;
    stone *= mix(0.8 * SAND_SHADE, vec3(1.0), smoothstep(0.0, 0.12, -border));
    return withBare(paint, stone, covered(bareness, border));
}

// The turf ends in a ragged brow over a bank of stones, which is dark where the water laps it.
Paint withBank(Paint paint, Spot spot, vec3 stone, float shore)
{
    float edge = pastEdge(spot.mask);
    float brow = edge - 0.2 * shore - 0.022 * spot.blade - 0.035 * spot.fine.r;
    vec3 bank = stone * mix(vec3(0.66, 0.63, 0.62), vec3(1.04), max(smoothstep(0.0, 0.08, brow), paint.bare));
    float wet = smoothstep(-0.075, -0.03, edge - shore + 0.015 * spot.fine.g);
    bank = mix(bank, fill(_Wet, spot.at, TILE / 2.0), 0.65 * wet);
    paint.colour *= 1.0 + SUNNY * 0.16 * spot.style.g * (1.0 - paint.bare);
    return withBare(paint, bank, covered(spot.style.g, -brow));
}

// How much of a beach the shore is here. Beyond the field, all water is the sea.
float beachAt(vec2 ground)
{
    float bySea = textureLod(_SeaMap, onField(ground), 0.0).r;
    return _Beach * mix(bySea, 1.0, smoothstep(2.0, 6.0, abs(ground.x) - _FieldHalfWidth));
}

Paint withBeach(Paint paint, Spot spot, vec3 sand, float shore, float beach)
{
    float edge = pastEdge(spot.mask);
    float width = beach * (0.36 + 0.16 * spot.broad.g + 0.07 * spot.fine.b) * (1.0 - spot.style.r);

    // The field's mask counts its sides as shores, even where the land goes on.
    width = min(width, 0.17 + 0.35 * fromApronSeam(spot.ground));
    float border = (1.0 - beach) * shore * 1.5 - width - edge + 0.03 * spot.blade;
    sand = rippled(sand, spot, edge * 24.0 + 3.0 * spot.fine.b, 0.5);
    sand *= mix(SAND_SHADE, vec3(1.0), 0.4 + 0.6 * smoothstep(0.0, 0.06, -border));
    float damp = 0.12 + 0.04 * sin(_GolfVisualTime * 1.1 + 4.0 * spot.broad.g);
    sand *= mix(vec3(1.0), vec3(0.87, 0.83, 0.76), smoothstep(-0.03, 0.02, edge - shore + damp));
    return withBare(paint, sand, inside(border));
}

Paint paintGround(Spot spot, vec3 normal)
{
    vec3 blades = fill(_Rough, spot.at, TILE);
    spot.blade = clamp((luminance(blades) / ROUGH_LUMINANCE - 1.0) * 12.0, -1.0, 1.0);
    vec3 colour = rough(spot, blades);
#if FAIRWAYS
    if (_Fairways > 0.0 && spot.style.r > 0.0)
        colour = withFairway(colour, spot);
#endif
#if GREENS
    if (_Greens > 0.0 && spot.mask.r > 0.0)
        colour = withGreen(colour, spot);
#endif

    Paint paint = Paint(colour, 0.0);
    vec3 stone = fill(_BankRock, spot.at, TILE / 2.0);
    vec3 sand = fill(_Sand, spot.at, TILE / _SandTiling);
    float cliff = 1.0 - smoothstep(0.42, 0.62, normal.y);
    float bareness = max(spot.style.a * (1.0 - smoothstep(0.68, 0.85, normal.y)), cliff) * (1.0 - spot.style.r);
    if (bareness > 0.0)
        paint = withScarp(paint, spot, stone, bareness);

#if SHORE
    if (_ShoreWidth > 0.0 && pastEdge(spot.mask) > -0.2 - 0.8 * _Beach)
    {
        float shore = waterline(spot.ground);
        paint = withBank(paint, spot, stone, shore);
#if BEACH
        float beach = beachAt(spot.ground);
        if (beach > 0.0)
            paint = withBeach(paint, spot, mix(sand, 1.15 * stone, cliff), shore, beach);
#endif
    }
#endif

#if BUNKERS
    float bunker = sandCover(spot.ground, spot.mask.g);
    if (_Bunkers > 0.0 && bunker > 0.0)
        paint = withBunker(paint, spot, sand, bunker);
#endif

    return paint;
}

vec3 groundNormal(Spot spot)
{
    // Where the apron leaves the field it may step up or down a little, which is better not shown.
    float inland = smoothstep(0.0, 0.2, -pastEdge(spot.mask));
    float atSeam = inland * (1.0 - smoothstep(0.9, 1.4, fromApronSeam(spot.ground)));
    vec3 normal = normalize(vNormal * vec3(1.0 - atSeam, 1.0, 1.0));
#if BOWLS
    vec2 inBowls = (vWorld.xz - _BowlRect.xy) / _BowlRect.zw;
    if (_BowlNormalsEnabled <= 0.0 || inBowls != clamp(inBowls, 0.0, 1.0))
        return normal;

    vec4 bowl = textureLod(_BowlNormals, inBowls, 0.0);
    return normalize(mix(normal, bowl.xyz, bowl.a));
#else
    return normal;
#endif
}

// Seen from so high up, hills need more help than the sun gives them: slopes and height are painted on as well.
vec3 relief(vec3 normal)
{
    float span = _HeightRange.y - _HeightRange.x;
    float height = span > 0.0 ? clamp((vWorld.y - 0.5 * (_HeightRange.x + _HeightRange.y)) / max(span, 1.0), -0.5, 0.5) : 0.0;
    float slope = clamp(dot(normal.xz, SUNWARD), -0.3, 0.3);
    return 1.0 + vec3(1.15, 1.0, 0.7) * (0.12 * height + 0.22 * _SlopeLight * slope);
}

// Sand and stone throw warm light into their own shade, which keeps the banks that face the camera from going muddy.
// Shaded grass deepens in colour instead of greying.
vec3 lightOn(Paint paint, vec3 normal)
{
    float sun = sunVisibility(vWorld, normal) * smoothstep(-0.15, 0.3, dot(normal, _TowardSun));
    float shade = 1.0 - sun * min(softFacing(normal, _TowardSun) / 0.9, 1.0);
    vec3 bounce = mix(vec3(-0.03, 0.05, 0.0), vec3(0.25, 0.18, 0.1), paint.bare) * shade * moodTint();
    return daylight(normal, sun) * mix(relief(normal), vec3(1.0), 0.8 * paint.bare) + bounce;
}

// The soft shade of what stands on the ground, which the sun does not move.
vec3 inContact(Paint paint, float contact)
{
    return mix(vec3(1.0), mix(GRASS_SHADE, SAND_SHADE, paint.bare), 0.8 * contact);
}

vec2 mappedAt(vec2 ground)
{
    // The field's maps end in a strip of shore, which must not show where it pokes through the apron.
    return vec2(sign(ground.x) * min(abs(ground.x), _Bounds.x - APRON_OVERLAP), ground.y);
}

// Only the light is left to work out for each pixel: the paint is read from the picture of the layers.
vec4 fromPainting()
{
    vec2 ground = vWorld.xz;
    // Finer than the pixel, so that one smooth read of the picture itself is enough.
    vec4 painted = textureLod(_GroundPaint, (ground - _PaintRect.xy) / _PaintRect.zw, 0.0);
    Paint paint = Paint(painted.rgb * PAINT_RANGE, painted.a);
    Spot spot = Spot(ground, ground, maskAt(mappedAt(ground)), vec4(0.0), vec3(0.0), vec3(0.0), 0.0);
    return vec4(paint.colour * lightOn(paint, groundNormal(spot)), 1.0);
}

vec4 painted()
{
    vec2 ground = vWorld.xz;
    vec2 at = ground + vec2(0.0, VIEW_SLANT * vWorld.y);
    measurePixel(at);

    vec2 mapped = mappedAt(ground);
    vec4 style = textureLod(_Style, onMap(mapped), 0.0);
    vec3 broad = patches(mat2(0.8, 0.6, -0.6, 0.8) * ground, 3.1);
    Spot spot = Spot(ground, at, fineMaskAt(mapped), style, broad, patches(at, 0.33), 0.0);

    vec3 normal = groundNormal(spot);
    Paint paint = paintGround(spot, normal);
    paint.colour *= inContact(paint, spot.mask.a);
    // The picture of the layers keeps how bare they are, which the light needs.
#if PAINTING && LOW_POWER
    return vec4(paint.colour / PAINT_RANGE, paint.bare);
#else
#if PAINTING
    if (_GroundPainting > 0.0)
        return vec4(paint.colour / PAINT_RANGE, paint.bare);
#endif
    return vec4(paint.colour * lightOn(paint, normal), 1.0);
#endif
}

void main()
{
#if PAINTED && LOW_POWER
    outColour = fromPainting();
#else
#if PAINTED
    if (_GroundPainted > 0.0)
    {
        outColour = fromPainting();
        return;
    }
#endif
    outColour = painted();
#endif
}
#endif
