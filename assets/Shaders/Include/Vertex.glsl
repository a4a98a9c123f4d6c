// The attributes of every mesh, and the matrices of every draw.

#ifdef VERTEX
layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec4 aColour;
layout(location = 3) in vec2 aUv;
layout(location = 4) in vec2 aUv1;

uniform mat4 _Model;
uniform mat4 _NormalMatrix;
uniform mat4 _ViewProjection;

#define VARYING out

vec3 toWorld(vec3 local)
{
    return (_Model * vec4(local, 1.0)).xyz;
}
#else
#define VARYING in

out vec4 outColour;
#endif
