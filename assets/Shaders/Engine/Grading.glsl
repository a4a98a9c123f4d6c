// Bloom, colour adjustments, split toning and vignette, in that order; then, in live play in software, the canvas's
// bottom-most washes, laid on here rather than blended in passes of their own over the whole screen.
#include "Include/FullScreen.glsl"

#pragma switch WASH1 _Wash1
#pragma switch WASH2 _Wash2
#pragma switch WASH3 _Wash3

uniform sampler2D _Glow;
uniform float _Bloom;
uniform float _Gain;
uniform float _Contrast;
uniform float _Saturation;
uniform vec3 _Shadows;
uniform vec3 _Highlights;
uniform float _Balance;
uniform float _Vignette;

// A wash is on while its number is above 0: its picture, its tint, the pixels that it covers (left, bottom, right and
// top, from the corner of the part of the target drawn into, at _Origin), and its picture's coordinates at that corner
// and their change a pixel.
uniform vec2 _Origin;
uniform float _Wash1;
uniform sampler2D _Wash1Tex;
uniform vec4 _Wash1Tint;
uniform vec4 _Wash1Box;
uniform vec4 _Wash1Uv;
uniform float _Wash2;
uniform sampler2D _Wash2Tex;
uniform vec4 _Wash2Tint;
uniform vec4 _Wash2Box;
uniform vec4 _Wash2Uv;
uniform float _Wash3;
uniform sampler2D _Wash3Tex;
uniform vec4 _Wash3Tint;
uniform vec4 _Wash3Box;
uniform vec4 _Wash3Uv;

#ifdef FRAGMENT
// As the canvas blends a picture: read as the canvas reads it, times the tint, over what lies beneath, on the pixels
// whose centres lie in the box.
#define LAY_ON(on, tex, tint, box, uv) \
    { \
        vec4 wash = texture(tex, uv.xy + pixel * uv.zw, -0.5) * tint; \
        vec2 inside = step(box.xy, pixel) * (1.0 - step(box.zw, pixel)); \
        colour = mix(colour, wash.rgb, wash.a * inside.x * inside.y * step(0.5, on)); \
    }

void main()
{
    vec3 colour = texture(_MainTex, vUv).rgb + texture(_Glow, vUv).rgb * (2.0 * _Bloom);
    colour = (colour * _Gain - 0.5) * _Contrast + 0.5;
    float grey = dot(colour, vec3(0.299, 0.587, 0.114));
    colour = clamp(mix(vec3(grey), colour, _Saturation), 0.0, 1.0);

    // The tint is strongest in the middle tones, so black and white stay what they are.
    vec3 tint = mix(_Shadows, _Highlights, clamp(grey + _Balance, 0.0, 1.0)) - 0.5;
    colour += tint * 2.0 * colour * (1.0 - colour);

    vec2 fromCentre = vUv * 2.0 - 1.0;
    colour *= 1.0 - _Vignette * smoothstep(0.35, 2.2, dot(fromCentre, fromCentre));

#if WASH1 || WASH2 || WASH3
    vec2 pixel = gl_FragCoord.xy - _Origin;
#endif
#if WASH1
    LAY_ON(_Wash1, _Wash1Tex, _Wash1Tint, _Wash1Box, _Wash1Uv)
#endif
#if WASH2
    LAY_ON(_Wash2, _Wash2Tex, _Wash2Tint, _Wash2Box, _Wash2Uv)
#endif
#if WASH3
    LAY_ON(_Wash3, _Wash3Tex, _Wash3Tint, _Wash3Box, _Wash3Uv)
#endif
    outColour = vec4(colour, 1.0);
}
#endif
