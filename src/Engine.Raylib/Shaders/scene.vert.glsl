#version 330

// The vertex layout of VertexLayout.cs: position, normal, texture coordinates, colour, bone, surface, baked light.
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec3 vertexNormal;
layout(location = 2) in vec2 vertexTexCoord;
layout(location = 3) in vec4 vertexColor;
layout(location = 4) in float vertexBone;
layout(location = 5) in float vertexSurface;
layout(location = 6) in vec3 vertexBakedLight;

const int MaxBones = 32;

// Each bone's mesh-to-world matrix as three rows of an affine transform; a plain draw is bone 0.
uniform vec4 bones[MaxBones * 3];
// From the world to the clip space, the change of handedness included.
uniform mat4 viewProjection;
// From the world to the sun's shadow map.
uniform mat4 shadowViewProjection;
// How far a vertex is pushed along its normal before it looks itself up in the shadow map, against acne.
uniform float shadowNormalOffset;
// 1 where the static lamps' baked light shows (high quality), 0 where it does not.
uniform float bakedScale;

out vec3 fragWorldPosition;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec4 fragShadowPosition;
flat out int fragSurface;
out vec3 fragBakedLight;

void main()
{
    int b = int(vertexBone + 0.5) * 3;
    vec4 p = vec4(vertexPosition, 1.0);
    vec3 world = vec3(dot(bones[b], p), dot(bones[b + 1], p), dot(bones[b + 2], p));
    // The columns of this are the rows of the linear part, so its inverse is the inverse transpose that keeps
    // normals perpendicular under uneven scale. A hidden part's matrix is zero and has no inverse.
    mat3 rowsAsColumns = mat3(bones[b].xyz, bones[b + 1].xyz, bones[b + 2].xyz);
    vec3 normal = abs(determinant(rowsAsColumns)) > 1e-12 ? normalize(inverse(rowsAsColumns) * vertexNormal) : vertexNormal;

    fragWorldPosition = world;
    fragNormal = normal;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragShadowPosition = shadowViewProjection * vec4(world + normal * shadowNormalOffset, 1.0);
    fragSurface = int(vertexSurface + 0.5);
    fragBakedLight = vertexBakedLight * bakedScale;
    gl_Position = viewProjection * vec4(world, 1.0);
}
