// The state of a transparent shader: blended by alpha, two-sided, leaving the depth alone.
uniform float _Queue = 3000.0;
uniform float _SrcBlend = 5.0;
uniform float _DstBlend = 10.0;
uniform float _Cull = 0.0;
uniform float _ZWrite = 0.0;
