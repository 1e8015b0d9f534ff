#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec2 tiling;
uniform vec4 clipBox;   // world x from, x to, z from, z to: the part of a split surface drawn now

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragPosition = vec3(world);
    gl_ClipDistance[0] = world.x - clipBox.x;
    gl_ClipDistance[1] = clipBox.y - world.x;
    gl_ClipDistance[2] = world.z - clipBox.z;
    gl_ClipDistance[3] = clipBox.w - world.z;
    fragTexCoord = vertexTexCoord * tiling;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
