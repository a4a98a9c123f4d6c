// The ribbon behind a struck ball, and its furrow in sand. u runs from the head (0) to the tail (1) and v across;
// only the alpha of the vertex colour counts.
#include "Include/Still.glsl"
#include "Include/Premultiplied.glsl"

uniform vec4 _Core = vec4(1.0);
uniform vec4 _Mid = vec4(1.0);
uniform vec4 _Edge = vec4(1.0);
// The share of the width in the core's colour, and the share over which the border fades.
uniform float _CoreWidth = 0.4;
uniform float _Softness = 0.8;
// How much the strip frays into flickering tongues, and how much it shines.
uniform float _Flame = 0.0;
uniform float _Glow = 0.0;
uniform sampler2D _GolfNoise;
uniform float _GolfVisualTime;

#ifdef FRAGMENT
// Long streaks that run from the head to the tail, in 0..1.
float tongues(vec2 uv)
{
    float broad = texture(_GolfNoise, vec2(uv.x * 0.55 - _GolfVisualTime * 1.3, uv.y * 0.5)).r;
    float fine = texture(_GolfNoise, vec2(uv.x * 0.5 - _GolfVisualTime * 1.7, uv.y * 0.55 + 0.37)).g;
    return mix(broad, fine, 0.4);
}

void main()
{
    // 0 on the centre line and 1 at the border. Flames round off the head, and eat ever deeper towards the tail.
    float across = abs(vUv.y * 2.0 - 1.0);
    float outward = across;
    if (_Flame > 0.0)
    {
        float shoulder = across * (1.0 - smoothstep(0.0, 0.2, vUv.x));
        outward += _Flame * (shoulder + (tongues(vUv) - 0.4) * (0.5 + 1.5 * vUv.x) + 0.45 * vUv.x * vUv.x);
    }

    vec4 colour = mix(_Core, _Mid, smoothstep(_CoreWidth * 0.3, _CoreWidth + 0.15, outward));
    colour = mix(colour, _Edge, smoothstep(_CoreWidth + 0.15, 1.0, outward));

    float border = 1.0 - smoothstep(1.0 - max(_Softness, 0.01) * 0.55, 1.0, outward);
    float insideMesh = 1.0 - smoothstep(0.85, 1.0, across);
    float alpha = colour.a * vColour.a * border * insideMesh;

    // Only the core shines: light added over grass would turn the gold beside it to lemon.
    float shine = _Glow * (1.0 - smoothstep(0.0, _CoreWidth + 0.1, outward));
    outColour = premultiplied(colour.rgb * (1.0 + 0.2 * shine), alpha, 0.1 * shine);
}
#endif
