#version 330

// Keep in step with RenderQuality.ShaderLightSlots.
#define MAX_LIGHTS 20
// The renderer compiles a program per shape of light list, defining SPOTS, DIRECTIONALS and POINTS (how
// many of each kind the pixels loop over, the list ordered so): loops of a known length unroll, and
// software GL runs those far faster than a loop whose length comes per draw. Without them (bench/MinimalRaylib)
// the loop goes over the list it is given, or every light of the frame.
#define NULL_LIGHT MAX_LIGHTS   // a slot that adds exactly nothing (out of reach, no colour): list padding
#define LIST_SLOTS (MAX_LIGHTS + 4)

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 baseColor;
uniform vec3 emission;
uniform int unlit;

uniform vec3 viewPos;
uniform vec3 ambient;
uniform vec3 fogColor;
uniform vec2 fogRange;          // start, end

uniform int lightCount;
uniform int objectLightCount;             // -1: every light of the frame
uniform int objectLights[LIST_SLOTS];     // else the ones that reach this object, as indices
uniform vec4 lightPosRange[MAX_LIGHTS + 1];   // position, range
uniform vec4 lightDirType[MAX_LIGHTS + 1];    // direction the light points, type (0 point, 1 spot, 2 directional)
uniform vec4 lightColorCone[MAX_LIGHTS + 1];  // colour times intensity, cosine of the cone's half angle

out vec4 finalColor;

// A point or spot light's reach at this pixel, its direction into l: smooth to nothing at the range, brighter near the bulb.
float reach(int i, out vec3 l)
{
    vec3 d = lightPosRange[i].xyz - fragPosition;
    float dist = length(d);
    l = d / max(dist, 0.0001);
    float r = dist / lightPosRange[i].w;
    float window = clamp(1.0 - r * r, 0.0, 1.0);
    return window * window / (1.0 + dist * dist * 0.25);
}

float cone(int i, vec3 l)
{
    float cosOuter = lightColorCone[i].w;
    float cosInner = mix(cosOuter, 1.0, 0.3);
    return smoothstep(cosOuter, cosInner, dot(-l, lightDirType[i].xyz));
}

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * baseColor;
    vec3 color = albedo.rgb;
    if (unlit == 0)
    {
        vec3 n = normalize(fragNormal);
        vec3 light = ambient;
        vec3 l;
#ifdef POINTS
        for (int k = 0; k < SPOTS; k++)
        {
            int i = objectLights[k];
            float atten = reach(i, l);
            atten *= cone(i, l);
            light += lightColorCone[i].rgb * (max(dot(n, l), 0.0) * atten);
        }
        for (int k = SPOTS; k < SPOTS + DIRECTIONALS; k++)
        {
            int i = objectLights[k];
            l = -lightDirType[i].xyz;
            light += lightColorCone[i].rgb * (max(dot(n, l), 0.0) * 1.0);
        }
        for (int k = SPOTS + DIRECTIONALS; k < SPOTS + DIRECTIONALS + POINTS; k++)
        {
            int i = objectLights[k];
            float atten = reach(i, l);
            light += lightColorCone[i].rgb * (max(dot(n, l), 0.0) * atten);
        }
#else
        int reaching = objectLightCount < 0 ? lightCount : objectLightCount;
        for (int k = 0; k < reaching; k++)
        {
            int i = objectLightCount < 0 ? k : objectLights[k];
            float type = lightDirType[i].w;
            float atten = 1.0;
            if (type > 1.5) l = -lightDirType[i].xyz;
            else
            {
                atten = reach(i, l);
                if (type > 0.5) atten *= cone(i, l);
            }
            light += lightColorCone[i].rgb * (max(dot(n, l), 0.0) * atten);
        }
#endif
        color = albedo.rgb * light;
    }
    color += emission;
    float dist = length(viewPos - fragPosition);
    float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
    finalColor = vec4(mix(color, fogColor, fog), albedo.a);
}
