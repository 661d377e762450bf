namespace OutbreakRider.Desktop.Rendering;

/// <summary>GLSL 330 sources of the world, sky and interface shaders.</summary>
internal static class ShaderSources
{
    public const int MaxPointLights = 8;

    public const string WorldVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Hemisphere ambient (tops catch more of the sky), a wrapped sun so shaded sides keep some form, point lights
    // with a smooth range falloff, then linear fog towards the horizon colour.
    public const string WorldFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform int unlit;
        uniform int pointCount;
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogEnabled;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            if (unlit == 1)
            {
                finalColor = vec4(albedo.rgb + emission, albedo.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            vec3 light = ambientColor * (0.62 + 0.38 * (0.5 + 0.5 * n.y));
            float ndl = dot(n, sunDirection);
            light += sunColor * clamp(ndl * 0.85 + 0.15, 0.0, 1.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosition[i] - fragPosition;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                float facing = clamp(dot(n, d / max(dist, 0.0001)) * 0.7 + 0.3, 0.0, 1.0);
                light += pointColor[i] * (fall * fall * facing);
            }
            vec3 color = albedo.rgb * light + emission;
            if (fogEnabled == 1)
            {
                float dist = length(fragPosition - cameraPosition);
                float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f * f * (3.0 - 2.0 * f));
            }
            finalColor = vec4(min(color, vec3(1.0)), albedo.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A gradient from the horizon to the zenith, a sun glow by day, and by night twinkling stars and a moon.
    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int stars;
        uniform float time;
        out vec4 finalColor;
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }
        void main()
        {
            vec3 d = normalize(direction);
            float h = clamp(d.y, 0.0, 1.0);
            vec3 color = mix(skyHorizon, skyTop, pow(h, 0.55));
            color *= mix(1.0, 0.92, clamp(-d.y * 3.0, 0.0, 1.0));
            float s = max(dot(d, normalize(sunDirection)), 0.0);
            float glow = length(sunColor) > 0.0 ? 1.0 : 0.0;
            if (stars == 0)
            {
                color += glow * (vec3(1.0, 0.97, 0.88) * smoothstep(0.9993, 0.9997, s)
                               + vec3(1.0, 0.9, 0.7) * pow(s, 24.0) * 0.22);
            }
            else
            {
                color = mix(color, vec3(0.93, 0.95, 1.0), glow * smoothstep(0.9990, 0.9994, s));
                color += glow * vec3(0.5, 0.6, 0.8) * pow(s, 60.0) * 0.12;
                vec3 p = d * 160.0;
                vec3 cell = floor(p);
                float r = hash(cell);
                if (r > 0.93 && d.y > 0.02)
                {
                    vec3 o = vec3(hash(cell + 1.7), hash(cell + 3.1), hash(cell + 5.3)) * 0.6 + 0.2;
                    float dist = length(fract(p) - o);
                    float twinkle = 0.65 + 0.35 * sin(time * (1.5 + r * 3.0) + r * 80.0);
                    float b = smoothstep(0.22, 0.0, dist) * twinkle * smoothstep(0.02, 0.25, d.y);
                    color += vec3(0.95, 0.96, 1.0) * b * (r > 0.985 ? 1.0 : 0.55);
                }
            }
            finalColor = vec4(color, 1.0);
        }
        """;

    public const string InterfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A rounded rectangle from its signed distance: antialiased edge, optional outline band, optional blur for
    // drop shadows. Texture coordinates carry the pixel's offset from the rectangle's centre.
    public const string InterfaceFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 halfSize;
        uniform float radius;
        uniform float outlineWidth;
        uniform vec4 outlineColor;
        uniform float softness;
        out vec4 finalColor;
        float box(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + vec2(r);
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }
        void main()
        {
            float d = box(fragTexCoord, halfSize, radius);
            float aa = max(fwidth(d), 0.0001);
            float edge = max(softness, aa);
            float coverage = 1.0 - smoothstep(-edge * 0.5, edge * 0.5, d);
            vec4 fill = fragColor;
            if (outlineWidth > 0.0)
            {
                float inner = 1.0 - smoothstep(-aa * 0.5, aa * 0.5, d + outlineWidth);
                float a = fill.a * inner + outlineColor.a * (1.0 - fill.a * inner);
                vec3 rgb = (fill.rgb * fill.a * inner + outlineColor.rgb * outlineColor.a * (1.0 - fill.a * inner)) / max(a, 0.0001);
                fill = vec4(rgb, a);
            }
            finalColor = vec4(fill.rgb, fill.a * coverage);
        }
        """;
}
