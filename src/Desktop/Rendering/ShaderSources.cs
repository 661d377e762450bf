/*
 * Holds the GLSL text for two shader pairs, one for world meshes and one for the sky. The world
 * pair has no version line and is cut by the symbols UNLIT, TEXTURED, BAKED and POINT_LIGHTS, so a
 * version and the chosen symbols must go ahead of it, the same ones for both stages, or their ins
 * and outs stop matching. Without POINT_LIGHTS the vertex stage multiplies light into fragColor;
 * with it, colour and light travel apart and the fragment stage multiplies them after adding the
 * lamps. The sky pair names its own version and picks day or night at run time through the stars
 * uniform.
 */
namespace OutbreakRider.Desktop.Rendering;

/// <summary>GLSL 330 sources of the world and sky shaders.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// SceneLighting.Reaching stops setting mask bits at this count. It walks candidates in order
    /// of distance from a point 12 units ahead of the camera, less the light's range, so the cap
    /// drops the ones ranked last: a lamp 20 away with range 15 scores 5 and goes before one 8 away
    /// with range 2, which scores 6. The GLSL below does not read this constant; its arrays and
    /// loop are sized by the value given to POINT_LIGHTS, so the two have to be kept in step.
    /// </summary>
    public const int MaxPointLights = 8;

    // Faces are flat, so the sun and the sky light are worked out once per corner; only point lights and fog,
    // which change across a face, are left to each pixel. The shader comes in variants (see WorldShader): a
    // software rasteriser pays for every value passed to every pixel, so a draw without a texture or without
    // point lights in reach runs a shader without them, and one with few lights a shorter loop. Still scenery
    // carries the light of lamps that never change in its corners (BAKED, in the tangent slot), which costs a
    // pixel nothing.
    public const string WorldVertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        #ifdef BAKED
        in vec4 vertexTangent;
        #endif
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 cameraForward;
        uniform vec2 fogRange;
        out vec4 fragColor;
        #ifndef UNLIT
        out float fragFog;
        #endif
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef POINT_LIGHTS
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 fragLight;
        #endif
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
        #ifdef POINT_LIGHTS
            fragPosition = position;
        #endif
            vec4 color = vertexColor * colDiffuse;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef UNLIT
            fragColor = color;
        #else
            // Fog by depth along the view: a straight function of position, so passing it per corner is exact
            // across the longest face, and each pixel only clamps it.
            fragFog = (dot(position - cameraPosition, cameraForward) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Hemisphere ambient (tops catch more sky) and a wrapped sun, so shaded sides keep their form.
            vec3 light = ambientColor * (0.62 + 0.38 * (0.5 + 0.5 * n.y));
            light += sunColor * clamp(dot(n, sunDirection) * 0.85 + 0.15, 0.0, 1.0);
        #ifdef BAKED
            light += vertexTangent.rgb;
        #endif
        #ifdef POINT_LIGHTS
            fragNormal = n;
            fragLight = light;
            fragColor = color;
        #else
            fragColor = vec4(color.rgb * light, color.a);
        #endif
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// POINT_LIGHTS is a number here as well as a switch, sizing the arrays and the loop. Unused
    /// slots need range 0: d2 &lt; 0 is then false, which also avoids dividing by a zero r2. At
    /// distance 5 from a light of range 10, fall is 1 - 25/100 = 0.75 and its square 0.5625; facing
    /// is 1 head-on, 0.3 side-on and 0 from behind. Emission is added after the light, so it shows
    /// in the dark, but before the fog, which can still cover it. Fog leaves alpha alone.
    /// </summary>
    public const string WorldFragment = """
        in vec4 fragColor;
        #ifndef UNLIT
        in float fragFog;
        uniform vec3 fogColor;
        #endif
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef POINT_LIGHTS
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragLight;
        uniform vec3 pointPosition[POINT_LIGHTS];
        uniform vec3 pointColor[POINT_LIGHTS];
        uniform float pointRange[POINT_LIGHTS];
        #endif
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = fragColor;
        #ifdef TEXTURED
            albedo *= texture(texture0, fragTexCoord);
        #endif
            vec3 color = albedo.rgb;
        #ifdef POINT_LIGHTS
            vec3 light = fragLight;
            // A fixed count (the variant's) lets the compiler unroll the loop: each light's values are then read
            // directly instead of looked up pixel by pixel. Unused slots have no range.
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                // Pixels out of a light's reach skip the rest (whole blocks of them, on a software rasteriser).
                vec3 d = pointPosition[i] - fragPosition;
                float d2 = dot(d, d);
                float r2 = pointRange[i] * pointRange[i];
                if (d2 < r2)
                {
                    float fall = 1.0 - d2 / r2;
                    float facing = clamp(dot(fragNormal, d) * inversesqrt(max(d2, 1e-6)) * 0.7 + 0.3, 0.0, 1.0);
                    light += pointColor[i] * (fall * fall * facing);
                }
            }
            color *= light;
        #endif
            color += emission;
        #ifndef UNLIT
            color = mix(color, fogColor, clamp(fragFog, 0.0, 1.0));
        #endif
            finalColor = vec4(min(color, vec3(1.0)), albedo.a);
        }
        """;

    /// <summary>
    /// Taking w for z makes the depth exactly 1 after the divide, so the depth test must accept
    /// equal values for the sky to show over a cleared buffer. The raw vertex position serves as
    /// the view direction, so the mesh must surround its own origin, be placed around the camera
    /// and stay unrotated, because SkyFragment reads d.y as height and compares d with
    /// sunDirection. Interpolation between corners changes its length, which is why SkyFragment
    /// normalizes it for each pixel.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            // On the far plane: drawn after the world, only the pixels nothing covers are shaded.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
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
}
