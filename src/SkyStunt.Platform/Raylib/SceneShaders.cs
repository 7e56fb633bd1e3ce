using System.Globalization;

namespace SkyStunt.Platform.RaylibBinding;

/// <summary>
/// The GLSL of the scene: lit and unlit surfaces with fog and sun shadows, and the shadow depth pass. The surface
/// shader comes in variants (shadow taps, fog per pixel or per vertex): a software rasteriser pays for every
/// instruction of every pixel, so each draw gets the cheapest variant that looks the same on it.
/// </summary>
internal static class SceneShaders
{
    /// <summary>The surface shader's vertex and fragment source for one variant.</summary>
    public static (string Vertex, string Fragment) Surface(int shadowTaps, bool pixelFog, bool hardwareCompare, bool textured)
    {
        var defines = string.Create(CultureInfo.InvariantCulture,
            $"#version 330\n#define SHADOW_TAPS {shadowTaps}\n#define PIXEL_FOG {(pixelFog ? 1 : 0)}\n#define HARDWARE_COMPARE {(hardwareCompare ? 1 : 0)}\n#define TEXTURED {(textured ? 1 : 0)}\n");
        return (defines + SurfaceVertexBody, defines + SurfaceFragmentBody);
    }

    // Faces are flat (each triangle carries its own normal), so light and fog worked out per vertex are exact for
    // the course; only the texture and the shadow lookup need the pixel. The vertex stage hands over the colour
    // already lit and fogged: final = texel × base + fog (+ texel × sun × visibility with shadows); untextured, the
    // fog is folded into base. A flat face lies in one plane, so all three of its vertices agree on which side the
    // camera sees: double-sided meshes are lit on that side without asking the fragment stage. Every value handed to the pixel stage is set up per triangle
    // on the CPU by a software rasteriser, so each variant passes only what it reads.
    private const string SurfaceVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec4 uvTransform;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float lit;
        uniform float doubleSided;
        #if TEXTURED
        out vec2 fragTexCoord;
        #endif
        out vec4 fragBase;
        #if PIXEL_FOG
        out vec3 fragPosition;
        #elif TEXTURED
        out float fragFog;
        #endif
        #if SHADOW_TAPS > 0
        out vec4 fragSun;
        out vec3 fragShadow;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            #if TEXTURED
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            #endif
            vec4 c = colDiffuse * vertexColor;
            vec3 ambient = vec3(1.0);
            float facing = 0.0;
            if (lit > 0.5)
            {
                vec3 n = normalize(mat3(matNormal) * vertexNormal);
                if (doubleSided > 0.5 && dot(n, viewPos - world.xyz) < 0.0) n = -n;
                facing = max(dot(n, -sunDirection), 0.0);
                ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            }
            #if SHADOW_TAPS > 0
            vec3 base = c.rgb * ambient;
            vec3 sun = c.rgb * sunColor * facing;
            // The sun's projection is orthographic, so its texture coordinates interpolate exactly from here.
            fragShadow = (lightVP * world).xyz * 0.5 + 0.5;
            #else
            vec3 base = c.rgb * (ambient + sunColor * facing);
            #endif
            #if PIXEL_FOG
            fragPosition = world.xyz;
            #else
            float fog = smoothstep(fogRange.x, fogRange.y, distance(world.xyz, viewPos));
            base *= 1.0 - fog;
            #if TEXTURED
            fragFog = fog;
            #else
            // Without a texel to scale the light, the fog's colour adds to it here: one value fewer per pixel.
            base += fogColor * fog;
            #endif
            #if SHADOW_TAPS > 0
            sun *= 1.0 - fog;
            #endif
            #endif
            #if SHADOW_TAPS > 0
            fragSun = vec4(sun, facing);
            #endif
            fragBase = vec4(base, c.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string SurfaceFragmentBody = """
        #if TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        in vec4 fragBase;
        uniform vec3 fogColor;
        #if PIXEL_FOG
        in vec3 fragPosition;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        #elif TEXTURED
        in float fragFog;
        #endif
        #if SHADOW_TAPS > 0
        in vec4 fragSun;
        in vec3 fragShadow;
        uniform float shadowTexel;
        #if HARDWARE_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif

        float sunVisibility(float facing)
        {
            vec3 p = fragShadow;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            float z = p.z - mix(0.0025, 0.0006, facing);
            float d = 0.75 * shadowTexel;
        #if HARDWARE_COMPARE
            // Each read already blends four texels' comparisons.
        #if SHADOW_TAPS >= 4
            return 0.25 * (texture(shadowMap, vec3(p.xy + vec2(-d, -d), z)) + texture(shadowMap, vec3(p.xy + vec2(d, -d), z))
                + texture(shadowMap, vec3(p.xy + vec2(-d, d), z)) + texture(shadowMap, vec3(p.xy + vec2(d, d), z)));
        #elif SHADOW_TAPS >= 2
            return 0.5 * (texture(shadowMap, vec3(p.xy + vec2(-d, -d), z)) + texture(shadowMap, vec3(p.xy + vec2(d, d), z)));
        #else
            return texture(shadowMap, vec3(p.xy, z));
        #endif
        #elif SHADOW_TAPS >= 4
            float seen = step(z, texture(shadowMap, p.xy + vec2(-d, -d)).r)
                + step(z, texture(shadowMap, p.xy + vec2(d, -d)).r)
                + step(z, texture(shadowMap, p.xy + vec2(-d, d)).r)
                + step(z, texture(shadowMap, p.xy + vec2(d, d)).r);
            return seen * 0.25;
        #elif SHADOW_TAPS >= 2
            // Two taps across the diagonal still soften the edge by half a step.
            float seen = step(z, texture(shadowMap, p.xy + vec2(-d, -d)).r)
                + step(z, texture(shadowMap, p.xy + vec2(d, d)).r);
            return seen * 0.5;
        #else
            return step(z, texture(shadowMap, p.xy).r);
        #endif
        }
        #endif
        out vec4 finalColor;

        void main()
        {
        #if TEXTURED
            vec4 texel = texture(texture0, fragTexCoord);
        #else
            vec4 texel = vec4(1.0);
        #endif
            vec3 light = fragBase.rgb;
        #if SHADOW_TAPS > 0
            if (fragSun.w > 0.0)
                light += fragSun.rgb * sunVisibility(fragSun.w);
        #endif
            vec3 color = texel.rgb * light;
        #if PIXEL_FOG
            color = mix(color, fogColor, smoothstep(fogRange.x, fogRange.y, distance(fragPosition, viewPos)));
        #elif TEXTURED
            color += fogColor * fragFog;
        #endif
            finalColor = vec4(color, texel.a * fragBase.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
