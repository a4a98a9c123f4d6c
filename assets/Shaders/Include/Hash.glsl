// Three numbers in 0..1 that belong to a cell of a grid.
vec3 scatter(vec2 cell)
{
    vec3 bits = fract(cell.xyx * vec3(0.1273, 0.1619, 0.0947));
    bits += dot(bits, bits.yzx + 27.31);
    return fract((bits.xxy + bits.yzz) * bits.zyx);
}
