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
#ifdef DETAILED
// Which channel of the tiling picture holds the face's pattern (none: all zero) with, in w, what the colour is
// scaled by besides the grain; and which half of the picture the pattern lies in, as an offset across it.
flat out vec4 fragGrainMask;
flat out float fragGrainHalf;
#endif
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
#ifdef SHADOWED
// Figures look up the static map's shadow at their vertices: their faces are small on screen.
uniform sampler2DShadow staticShadowMap;
uniform vec2 shadowBiases;
#endif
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
#ifdef DETAILED
    // Patterns 1 to 3 are the channels of the picture's left half, 4 to 6 of its right half; 0 is none.
    int surface = int(vertexSurface + 0.5);
    int pattern = max(surface - 1, 0);
    int side = pattern / 3, channel = pattern - side * 3;
    vec3 mask = surface > 0 ? vec3(channel == 0, channel == 1, channel == 2) : vec3(0.0);
    // The grain darkens or lightens round its mean of about 0.75, which leaves the colour given.
    fragGrainMask = vec4(mask, surface > 0 ? 0.25 : 1.0);
    fragGrainHalf = float(side) * 0.5;
#endif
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
    float diffuse = max(dot(normal, towardLight), 0.0);
#ifdef SHADOWED
    vec3 s = fragStaticShadowPosition * 0.5 + 0.5;
    if (diffuse > 0.0 && s.x > 0.0 && s.y > 0.0 && s.x < 1.0 && s.y < 1.0 && s.z < 1.0)
        diffuse *= texture(staticShadowMap, vec3(s.xy, s.z - shadowBiases.y));
#endif
    vec3 light = ambient + lightColor * diffuse;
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
