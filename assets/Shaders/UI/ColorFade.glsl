// An image shown from one end of its rectangle as far as the fill amount, with a soft edge. The rectangle's left edge
// and width are in its own units, which the canvas passes as the second uv.
#include "Include/Blended.glsl"
#include "Include/Surface.glsl"

uniform sampler2D _MainTex;
uniform float _FillAmount = 1.0;
uniform float _FadeSoftness = 0.1;
uniform float _FillFromLeft = 1.0;
uniform float _RectWidth = 1.0;
uniform float _RectMinX = 0.0;

VARYING float vLocalX;

#ifdef VERTEX
void main()
{
    passOn(toWorld(aPosition));
    vLocalX = aUv1.x;
}
#endif

#ifdef FRAGMENT
void main()
{
    float along = (vLocalX - _RectMinX) / max(_RectWidth, 1.0);
    if (_FillFromLeft < 0.5)
        along = 1.0 - along;

    // The edge runs past the end by the softness, so that a full bar is whole and an empty one is gone.
    float softness = max(_FadeSoftness, 0.0001);
    float shown = clamp((_FillAmount * (1.0 + softness) - along) / softness, 0.0, 1.0);
    vec4 colour = texture(_MainTex, vUv, -0.5) * vColour;
    outColour = vec4(colour.rgb, colour.a * shown);
}
#endif
