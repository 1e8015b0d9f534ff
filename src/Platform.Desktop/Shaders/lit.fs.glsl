#version 330

// Keep in step with RenderQuality.ShaderLightSlots.
#define MAX_LIGHTS 20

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
uniform int objectLights[MAX_LIGHTS];     // else the ones that reach this object, as indices
uniform vec4 lightPosRange[MAX_LIGHTS];   // position, range
uniform vec4 lightDirType[MAX_LIGHTS];    // direction the light points, type (0 point, 1 spot, 2 directional)
uniform vec4 lightColorCone[MAX_LIGHTS];  // colour times intensity, cosine of the cone's half angle

out vec4 finalColor;

void main()
{
    vec4 albedo = texture(texture0, fragTexCoord) * baseColor;
    vec3 color = albedo.rgb;
    if (unlit == 0)
    {
        vec3 n = normalize(fragNormal);
        vec3 light = ambient;
        int reaching = objectLightCount < 0 ? lightCount : objectLightCount;
        for (int k = 0; k < reaching; k++)
        {
            int i = objectLightCount < 0 ? k : objectLights[k];
            float type = lightDirType[i].w;
            vec3 l;
            float atten = 1.0;
            if (type > 1.5)
            {
                l = -lightDirType[i].xyz;
            }
            else
            {
                vec3 d = lightPosRange[i].xyz - fragPosition;
                float dist = length(d);
                l = d / max(dist, 0.0001);
                // Smooth to nothing at the range, brighter near the bulb.
                float r = dist / lightPosRange[i].w;
                float window = clamp(1.0 - r * r, 0.0, 1.0);
                atten = window * window / (1.0 + dist * dist * 0.25);
                if (type > 0.5)
                {
                    float cosOuter = lightColorCone[i].w;
                    float cosInner = mix(cosOuter, 1.0, 0.3);
                    atten *= smoothstep(cosOuter, cosInner, dot(-l, lightDirType[i].xyz));
                }
            }
            light += lightColorCone[i].rgb * (max(dot(n, l), 0.0) * atten);
        }
        color = albedo.rgb * light;
    }
    color += emission;
    float dist = length(viewPos - fragPosition);
    float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
    finalColor = vec4(mix(color, fogColor, fog), albedo.a);
}
