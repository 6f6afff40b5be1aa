#version 330

// The sun's shadow map: only depth, from the same placing of vertices as the scene shader.
layout(location = 0) in vec3 vertexPosition;
layout(location = 4) in float vertexBone;

const int MaxBones = 32;

uniform vec4 bones[MaxBones * 3];
uniform mat4 viewProjection;

void main()
{
    int b = int(vertexBone + 0.5) * 3;
    vec4 p = vec4(vertexPosition, 1.0);
    gl_Position = viewProjection * vec4(dot(bones[b], p), dot(bones[b + 1], p), dot(bones[b + 2], p), 1.0);
}
