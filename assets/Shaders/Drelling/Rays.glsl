// A starburst from the middle of a quad: pointed rays round a small glow. Radii are shares of the quad's half width.
#include "Include/Still.glsl"
#include "Include/Premultiplied.glsl"

uniform vec4 _Color = vec4(1.0);
uniform float _Intensity = 1.0;
uniform float _Count = 8.0;
// In turns. At 0 the rays lie in the middles of their sectors.
uniform float _Spin = 0.0;
// The lit share of a sector.
uniform float _Duty = 0.3;
// Where the rays begin, and over what distance they fade in.
uniform float _Inner = 0.0;
uniform float _InnerSoft = 0.1;
uniform float _Length = 1.0;
// The length of every other ray, as a share of the rest's.
uniform float _Short = 1.0;
// By what share the rays grow and shrink.
uniform float _Pulse = 0.0;
uniform float _GolfVisualTime;

#ifdef FRAGMENT
const float TURN = 6.2831853;

void main()
{
    vec2 point = vUv * 2.0 - 1.0;
    float radius = length(point);
    float sectors = (atan(point.y, point.x) / TURN - _Spin) * _Count;
    float sectorAngle = TURN / _Count;

    float reach = _Length * mix(1.0, _Short, mod(floor(sectors), 2.0)) * (1.0 + _Pulse * sin(_GolfVisualTime * TURN));
    float left = clamp(1.0 - radius / max(reach, 0.001), 0.0, 1.0);
    float offAxis = radius * abs(sin((fract(sectors) - 0.5) * sectorAngle));
    float halfWidth = _Duty * sectorAngle * reach * left;
    float pixel = fwidth(point.x) + fwidth(point.y);
    float ray = smoothstep(-pixel, pixel, halfWidth - offAxis) * smoothstep(0.0, 0.25, left);

    float glow = pow(clamp(1.0 - radius / max(_Length, 0.001), 0.0, 1.0), 3.0);
    float alpha = max(ray, glow) * smoothstep(_Inner, _Inner + max(_InnerSoft, 0.001), radius) * _Color.a * vColour.a;
    vec3 colour = mix(_Color.rgb, vec3(1.0), left * left * left) * vColour.rgb * _Intensity * (1.0 + 0.2 * left * left);
    outColour = premultiplied(colour, alpha, 0.2 * left * left);
}
#endif
