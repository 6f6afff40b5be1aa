#version 330

// Compiled in variants, each with only what its draws use, since a software rasteriser pays for every branch
// of every pixel, taken or not: TEXTURED for surfaces with a picture (which may have clear texels to throw away;
// without it nothing is sampled or discarded), LIT for surfaces under the light, and with it SHADOWED for the sun's
// shadow map of the static map (MOVINGSHADOWED: and of what moves, for surfaces its shadows can reach), POINTS for
// point lights by pixel (VERTEXPOINTS: summed by vertex), DETAILED for tiling patterns, BAKED for the static
// lamps' light baked into the vertices. BYVERTEX: none of those that vary across a face (a plain, single-sided
// surface under the sun and at most lights summed by vertex), so the vertices work out the colour whole.

in vec3 fragWorldPosition;
flat in vec3 fragNormal;
in float fragFog;
in vec2 fragTexCoord;
in vec4 fragColor;
// The sun's maps are orthographic: no division by w, so three components are all a lookup needs.
in vec3 fragShadowPosition;
in vec3 fragStaticShadowPosition;
#ifdef DETAILED
flat in vec4 fragGrainMask;
flat in float fragGrainHalf;
#endif
#ifdef BAKED
in vec3 fragBakedLight;
#endif
#ifdef VERTEXPOINTS
in vec3 fragPointLight;
#endif

const int MaxPointLights = 16;
// Set for a mirroring model matrix, which turns the windings on screen round.
const int Mirrored = 2;
// Additive surfaces fade out in the fog instead of taking its colour, which would brighten it.
const int FogFadesOut = 4;

uniform sampler2D albedo;
// Six greyscale tiling patterns: the colour channels of the left half, then of the right half.
uniform sampler2D detail;
uniform sampler2DShadow shadowMap;
uniform sampler2DShadow staticShadowMap;
uniform vec4 tint;
uniform vec3 emission;
uniform int flags;
// Unit vector from the surfaces towards the light (against the direction it travels).
uniform vec3 towardLight;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 fogColor;
// For each shadow map, the depth a surface may lie behind the nearest caster and still count as lit.
uniform vec2 shadowBiases;
// Point lights that reach this draw: position and range, colour; only the first pointCount count.
uniform int pointCount;
uniform vec4 pointPositionRange[MaxPointLights];
uniform vec3 pointColor[MaxPointLights];

out vec4 finalColor;

#ifdef SHADOWED
// 1 where the sun reaches the point, 0 in full shadow. The map compares depths itself and blends the four
// neighbouring texels' answers by where the point falls between them, so the edges are filtered rather than stepped.
float Sunlit(sampler2DShadow map, vec3 position, float bias)
{
    // Beside the map its border reads as farthest depth; beyond its depth (and for a map fitted nowhere) lit.
    vec3 p = position * 0.5 + 0.5;
    return p.z >= 1.0 ? 1.0 : texture(map, vec3(p.xy, p.z - bias));
}
#endif

#ifdef BYVERTEX
in vec4 fragShade;

void main()
{
    finalColor = fragShade;
}
#else
void main()
{
#ifdef TEXTURED
    vec4 base = texture(albedo, fragTexCoord) * tint * fragColor;
    // Fully clear texels would still write depth and hide what lies behind them.
    if (base.a < 0.004)
        discard;
#else
    vec4 base = tint * fragColor;
#endif
    vec3 rgb = base.rgb;
#ifdef DETAILED
    {
        // The repeat is wrapped by hand inside the pattern's half of the picture, with the unwrapped coordinates'
        // slopes, so mipmaps hold across the seams. The vertices chose the channel: no pattern takes none of it.
        vec2 inHalf = vec2(fract(fragTexCoord.x) * 0.5 + fragGrainHalf, fract(fragTexCoord.y));
        vec3 grain = textureGrad(detail, inHalf, dFdx(fragTexCoord) * vec2(0.5, 1.0), dFdy(fragTexCoord) * vec2(0.5, 1.0)).rgb;
        rgb *= fragGrainMask.w + dot(grain, fragGrainMask.xyz);
    }
#endif
#ifdef LIT
    {
        // The engine's fronts wind clockwise on screen, which GL counts as back faces (unless mirrored);
        // a double-sided surface seen from its back turns its normal round.
        bool seenFromBehind = gl_FrontFacing != ((flags & Mirrored) != 0);
        vec3 normal = seenFromBehind ? -fragNormal : fragNormal;
        // One normal per face makes the light even across it: the faceted, flat-shaded look.
        float diffuse = max(dot(normal, towardLight), 0.0);
#ifdef SHADOWED
        if (diffuse > 0.0)
#ifdef MOVINGSHADOWED
            diffuse *= min(Sunlit(shadowMap, fragShadowPosition, shadowBiases.x), Sunlit(staticShadowMap, fragStaticShadowPosition, shadowBiases.y));
#else
            diffuse *= Sunlit(staticShadowMap, fragStaticShadowPosition, shadowBiases.y);
#endif
#endif
        vec3 light = ambient + lightColor * diffuse;
#ifdef BAKED
        light += fragBakedLight;
#endif
#ifdef POINTS
        for (int i = 0; i < pointCount; i++)
        {
            vec3 toLight = pointPositionRange[i].xyz - fragWorldPosition;
            float distance = length(toLight);
            // A smooth fall to nothing at the range, and the face's turn towards the light.
            float reach = clamp(1.0 - distance / pointPositionRange[i].w, 0.0, 1.0);
            light += pointColor[i] * (reach * reach * max(dot(normal, toLight / max(distance, 1e-4)), 0.0));
        }
#endif
#ifdef VERTEXPOINTS
        light += fragPointLight;
#endif
        rgb *= light;
    }
#endif
    rgb += emission;
    rgb = (flags & FogFadesOut) != 0 ? rgb * (1.0 - fragFog) : mix(rgb, fogColor, fragFog);
    finalColor = vec4(rgb, base.a);
}
#endif
