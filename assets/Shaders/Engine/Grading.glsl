// Bloom, colour adjustments, split toning and vignette, in that order.
#include "Include/FullScreen.glsl"

uniform sampler2D _Glow;
uniform float _Bloom;
uniform float _Gain;
uniform float _Contrast;
uniform float _Saturation;
uniform vec3 _Shadows;
uniform vec3 _Highlights;
uniform float _Balance;
uniform float _Vignette;

// Where the screen lies on the world's picture: the picture is drawn a little wider than the screen while the camera's
// lens changes, and then read smoothed, as a picture drawn at a smaller render scale is.
uniform vec4 _PictureFrame;

#ifdef FRAGMENT
void main()
{
    vec2 at = vUv * _PictureFrame.xy + _PictureFrame.zw;
    vec3 colour = texture(_MainTex, at).rgb + texture(_Glow, at).rgb * (2.0 * _Bloom);
    colour = (colour * _Gain - 0.5) * _Contrast + 0.5;
    float grey = dot(colour, vec3(0.299, 0.587, 0.114));
    colour = clamp(mix(vec3(grey), colour, _Saturation), 0.0, 1.0);

    // The tint is strongest in the middle tones, so black and white stay what they are.
    vec3 tint = mix(_Shadows, _Highlights, clamp(grey + _Balance, 0.0, 1.0)) - 0.5;
    colour += tint * 2.0 * colour * (1.0 - colour);

    vec2 fromCentre = vUv * 2.0 - 1.0;
    outColour = vec4(colour * (1.0 - _Vignette * smoothstep(0.35, 2.2, dot(fromCentre, fromCentre))), 1.0);
}
#endif
