// Sprites of the effect atlas. The second uv is (gain, additive): the colour leaves here multiplied by its alpha, so
// that one draw can hold both quads that cover what is behind them and quads that add to it.
#include "Include/Surface.glsl"
#include "Include/Premultiplied.glsl"

uniform sampler2D _MainTex;
uniform float _ZTest = 4.0;

VARYING vec2 vGainAndAdditive;

#ifdef VERTEX
void main()
{
    passOn(toWorld(aPosition));
    vGainAndAdditive = aUv1;
}
#endif

#ifdef FRAGMENT
void main()
{
    vec4 colour = texture(_MainTex, vUv) * vColour;

    // The gain goes mostly to the strongest channels. They clip, so an even gain would turn gold and fire to lemon.
    vec3 strength = colour.rgb / max(max(colour.r, colour.g), max(colour.b, 0.001));
    vec3 gain = mix(vec3(1.0), vec3(vGainAndAdditive.x), pow(strength, vec3(8.0)));
    outColour = premultiplied(colour.rgb * gain, colour.a, vGainAndAdditive.y);
}
#endif
