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
    public static (string Vertex, string Fragment) Surface(int shadowTaps, bool pixelFog)
    {
        var defines = string.Create(CultureInfo.InvariantCulture,
            $"#version 330\n#define SHADOW_TAPS {shadowTaps}\n#define PIXEL_FOG {(pixelFog ? 1 : 0)}\n");
        return (defines + SurfaceVertexBody, defines + SurfaceFragmentBody);
    }

    // Faces are flat (each triangle carries its own normal), so light worked out per vertex is exact for the
    // course; only the shadow lookup needs the pixel. Both sides are lit here because double-sided meshes show
    // whichever side faces the camera, and only the fragment stage knows which that is.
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
        uniform vec3 sunDirection;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        uniform float lit;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 frontLight;
        out vec4 backLight;
        #if PIXEL_FOG
        out vec3 fragPosition;
        #else
        out float fragFog;
        #endif
        #if SHADOW_TAPS > 0
        out vec3 fragShadow;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            if (lit > 0.5)
            {
                vec3 n = normalize(mat3(matNormal) * vertexNormal);
                float facing = dot(n, -sunDirection);
                frontLight = vec4(mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5), max(facing, 0.0));
                backLight = vec4(mix(groundAmbient, skyAmbient, -n.y * 0.5 + 0.5), max(-facing, 0.0));
            }
            else
            {
                frontLight = vec4(1.0, 1.0, 1.0, 0.0);
                backLight = frontLight;
            }
            #if PIXEL_FOG
            fragPosition = world.xyz;
            #else
            fragFog = smoothstep(fogRange.x, fogRange.y, distance(world.xyz, viewPos));
            #endif
            #if SHADOW_TAPS > 0
            // The sun's projection is orthographic, so its texture coordinates interpolate exactly from here.
            fragShadow = (lightVP * world).xyz * 0.5 + 0.5;
            #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string SurfaceFragmentBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 frontLight;
        in vec4 backLight;
        #if PIXEL_FOG
        in vec3 fragPosition;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        #else
        in float fragFog;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunColor;
        uniform vec3 fogColor;
        uniform float textured;
        #if SHADOW_TAPS > 0
        in vec3 fragShadow;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;

        float sunVisibility(float facing)
        {
            vec3 p = fragShadow;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
                return 1.0;
            float z = p.z - mix(0.0025, 0.0006, facing);
            float d = 0.75 * shadowTexel;
        #if SHADOW_TAPS >= 4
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
            vec4 base = colDiffuse * fragColor;
            // Most surfaces are plain colour; a texture read is the priciest step of a software rasteriser.
            if (textured > 0.5)
                base *= texture(texture0, fragTexCoord);
            vec4 light = gl_FrontFacing ? frontLight : backLight;
            float sun = light.a;
        #if SHADOW_TAPS > 0
            if (sun > 0.0)
                sun *= sunVisibility(sun);
        #endif
            vec3 color = base.rgb * (light.rgb + sunColor * sun);
        #if PIXEL_FOG
            float fog = smoothstep(fogRange.x, fogRange.y, distance(fragPosition, viewPos));
        #else
            float fog = fragFog;
        #endif
            finalColor = vec4(mix(color, fogColor, fog), base.a);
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
