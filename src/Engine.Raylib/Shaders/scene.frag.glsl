#version 330

in vec3 fragWorldPosition;
in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D albedo;
uniform vec4 tint;
uniform vec3 emission;
uniform int lit;
// Set for a mirroring model matrix, which turns the windings on screen round.
uniform int mirrored;
// Unit vector from the surfaces towards the light (against the direction it travels).
uniform vec3 towardLight;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 cameraPosition;
uniform vec3 fogColor;
// Where the fog starts and where it is whole, by distance from the camera; no fog when the end is not beyond the start.
uniform vec2 fogRange;
// Additive surfaces fade out in the fog instead of taking its colour, which would brighten it.
uniform int fogFadesOut;

out vec4 finalColor;

void main()
{
    vec4 base = texture(albedo, fragTexCoord) * tint * fragColor;
    // Fully clear texels would still write depth and hide what lies behind them.
    if (base.a < 0.004)
        discard;
    vec3 rgb = base.rgb;
    if (lit != 0)
    {
        // The engine's fronts wind clockwise on screen, which GL counts as back faces (unless mirrored);
        // a double-sided surface seen from its back turns its normal round.
        bool seenFromBehind = gl_FrontFacing != (mirrored != 0);
        vec3 normal = normalize(seenFromBehind ? -fragNormal : fragNormal);
        // One normal per face makes the light even across it: the faceted, flat-shaded look.
        float diffuse = max(dot(normal, towardLight), 0.0);
        rgb *= ambient + lightColor * diffuse;
    }
    rgb += emission;
    if (fogRange.y > fogRange.x)
    {
        float fog = clamp((distance(fragWorldPosition, cameraPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
        rgb = fogFadesOut != 0 ? rgb * (1.0 - fog) : mix(rgb, fogColor, fog);
    }
    finalColor = vec4(rgb, base.a);
}
