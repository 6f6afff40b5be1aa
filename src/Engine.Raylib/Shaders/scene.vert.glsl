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
uniform vec3 cameraPosition;
// Where the fog starts and where it is whole, by distance from the camera; no fog when the end is not beyond the start.
uniform vec2 fogRange;
// From the world to the sun's shadow maps: the one of what moves, near the view, and the one of the static map.
uniform mat4 shadowViewProjection;
uniform mat4 staticShadowViewProjection;
// How far a vertex is pushed along its normal before it looks itself up in each shadow map, against acne.
uniform vec2 shadowNormalOffsets;

out vec3 fragWorldPosition;
// One normal per face: flat, so it is neither blended nor normalised again per pixel.
flat out vec3 fragNormal;
// How far into the fog the vertex lies, from 0 to 1, blended across the face.
out float fragFog;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragShadowPosition;
out vec3 fragStaticShadowPosition;
flat out int fragSurface;
#ifdef BAKED
out vec3 fragBakedLight;
#endif

#ifdef BYVERTEX
// The whole colour, lit and fogged, for a surface with nothing that changes across a face (see the fragment stage).
uniform vec4 tint;
uniform vec3 emission;
uniform int flags;
uniform vec3 towardLight;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 fogColor;
const int FogFadesOut = 4;
out vec4 fragShade;
#endif

#ifdef VERTEXPOINTS
// Point lights that reach this draw, summed at the vertices: for figures, whose faces are small.
const int MaxPointLights = 16;
uniform int pointCount;
uniform vec4 pointPositionRange[MaxPointLights];
uniform vec3 pointColor[MaxPointLights];
out vec3 fragPointLight;
#endif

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
    fragFog = fogRange.y > fogRange.x ? clamp((distance(world, cameraPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragShadowPosition = (shadowViewProjection * vec4(world + normal * shadowNormalOffsets.x, 1.0)).xyz;
    fragStaticShadowPosition = (staticShadowViewProjection * vec4(world + normal * shadowNormalOffsets.y, 1.0)).xyz;
    fragSurface = int(vertexSurface + 0.5);
#ifdef BAKED
    fragBakedLight = vertexBakedLight;
#endif
#ifdef VERTEXPOINTS
    vec3 pointLight = vec3(0.0);
    for (int i = 0; i < pointCount; i++)
    {
        vec3 toLight = pointPositionRange[i].xyz - world;
        float distance = length(toLight);
        float reach = clamp(1.0 - distance / pointPositionRange[i].w, 0.0, 1.0);
        pointLight += pointColor[i] * (reach * reach * max(dot(normal, toLight / max(distance, 1e-4)), 0.0));
    }
    fragPointLight = pointLight;
#endif
#ifdef BYVERTEX
    vec4 base = tint * vertexColor;
    vec3 rgb = base.rgb;
#ifdef LIT
    // Single-sided: a face is only ever seen from its front, so its normal needs no turning round.
    vec3 light = ambient + lightColor * max(dot(normal, towardLight), 0.0);
#ifdef VERTEXPOINTS
    light += pointLight;
#endif
    rgb *= light;
#endif
    rgb += emission;
    rgb = (flags & FogFadesOut) != 0 ? rgb * (1.0 - fragFog) : mix(rgb, fogColor, fragFog);
    fragShade = vec4(rgb, base.a);
#endif
    gl_Position = viewProjection * vec4(world, 1.0);
}
