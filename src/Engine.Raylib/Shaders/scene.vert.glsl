#version 330

// The vertex layout of VertexLayout.cs: position, normal, texture coordinates, colour.
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec3 vertexNormal;
layout(location = 2) in vec2 vertexTexCoord;
layout(location = 3) in vec4 vertexColor;

// From the mesh's space to the world.
uniform mat4 model;
// From the mesh's space to the world for normals: the inverse transpose of model, so uneven scale keeps them perpendicular.
uniform mat4 normalMatrix;
// From the world to the clip space, the change of handedness included.
uniform mat4 viewProjection;

out vec3 fragWorldPosition;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;

void main()
{
    vec4 world = model * vec4(vertexPosition, 1.0);
    fragWorldPosition = world.xyz;
    fragNormal = mat3(normalMatrix) * vertexNormal;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = viewProjection * world;
}
