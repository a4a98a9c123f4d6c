// The state of a transparent shader that chooses for each pixel between covering what is behind and adding to it.
uniform float _Queue = 3000.0;
uniform float _SrcBlend = 1.0;
uniform float _DstBlend = 10.0;
uniform float _Cull = 0.0;
uniform float _ZWrite = 0.0;

vec4 premultiplied(vec3 colour, float alpha, float additive)
{
    return vec4(colour * alpha, alpha * (1.0 - additive));
}
