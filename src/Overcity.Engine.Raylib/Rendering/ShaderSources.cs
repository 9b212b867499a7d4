/*
 * Holds the GLSL text for the surface, shadow-depth and sky programs, plus the opening lines for
 * post passes. Each vertex source hands values to its fragment source through in and out variables
 * of the same name, and the C# classes look uniforms up by these names as strings, so a rename has
 * to be made in both places. ShadowPass fills a depth map with the shadow pair; the surface pair
 * then turns each point into that map's 0..1 coordinates and compares depths. SurfaceShader gets
 * its fragment text through SurfaceFragmentFor, which chooses between the two shadow lookups by
 * adding a define below the version line.
 */
namespace Overcity.Engine.Raylib.Rendering;

/// <summary>GLSL 330 sources of the built-in shaders.</summary>
internal static class ShaderSources
{
    // One program for every surface: light and fog switch by uniform, so draws of different
    // kinds do not change programs. fragU carries the raw u for the "_Progress" cut of lines.
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texST;
        uniform mat4 shadowMatrix;
        uniform float shadowNormalOffset;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out float fragDist;
        out float fragU;
        out vec3 fragShadow;
        out vec3 fragWorld;
        void main()
        {
            fragTexCoord = vertexTexCoord * texST.xy + texST.zw;
            fragU = vertexTexCoord.x;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragDist = gl_Position.w;
            // Where the sun's map holds this point, pushed off the surface against acne.
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragShadow = vec3(shadowMatrix * vec4(world.xyz + fragNormal * shadowNormalOffset, 1.0));
        }
        """;

    /// <summary>
    /// The shadow factor scales only the sun's term, so ambient and point lights still reach a
    /// shadowed surface: strength 0.6 at full fade leaves 0.4 of the sun. Point lights fall off by
    /// the square, so half the range away gives a quarter of the colour before the facing term. Fog
    /// runs from fogRange.x to fogRange.y and is on when z is above 0.5: with 10 and 110, a
    /// distance of 60 mixes in half the fog. Unlit surfaces skip the fog as well as the light. The
    /// soft lookup without depth compare blends four comparison results, not four depths, since
    /// averaged depths would match no real caster.
    /// </summary>
    public const string SurfaceFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in float fragDist;
        in float fragU;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec4 fogColor;
        uniform vec3 fogRange;
        uniform float useLight;
        uniform float progress;
        #ifdef COMPARE_SHADOW
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform float shadowReceive;
        uniform vec4 shadowParams;
        uniform vec4 shadowRect;
        uniform vec3 shadowFade;
        in vec3 fragShadow;
        in vec3 fragWorld;
        out vec4 finalColor;
        // Point lights (muzzle flashes and the like): position and range, colour times intensity.
        uniform vec4 pointPos[4];
        uniform vec4 pointColor[4];
        uniform float pointCount;
        vec3 pointLights(vec3 n)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < 4; i++)
            {
                if (float(i) >= pointCount) break;
                vec3 d = pointPos[i].xyz - fragWorld;
                float dist = length(d);
                float k = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                sum += pointColor[i].rgb * (k * k) * max(dot(n, d / max(dist, 1e-4)), 0.0);
            }
            return sum;
        }
        // 1 in sunlight, 0 in full shadow. shadowParams: texel (uv), depth bias, strength,
        // soft (1: a 2 x 2 filtered lookup); shadowRect: the map area under the casters;
        // shadowFade: shadow distance, fade length, map depth of the casters' sunward side.
        float sunVisible()
        {
            vec3 s = fragShadow;
            if (s.x < shadowRect.x || s.x > shadowRect.z || s.y < shadowRect.y || s.y > shadowRect.w || s.z >= 1.0 || s.z < shadowFade.z) return 1.0;
            float fade = clamp((shadowFade.x - fragDist) / shadowFade.y, 0.0, 1.0);
            if (fade <= 0.0) return 1.0;
            float ref = s.z - shadowParams.y;
            float lit;
            #ifdef COMPARE_SHADOW
            // The texture's filter does the rest: linear for soft, nearest for hard.
            lit = texture(shadowMap, vec3(s.xy, ref));
            #else
            if (shadowParams.w > 0.5)
            {
                float texel = shadowParams.x;
                vec2 t = s.xy / texel - 0.5;
                vec2 f = fract(t);
                vec2 uv = (floor(t) + 0.5) * texel;
                float a = step(ref, texture(shadowMap, uv).r);
                float b = step(ref, texture(shadowMap, uv + vec2(texel, 0.0)).r);
                float c = step(ref, texture(shadowMap, uv + vec2(0.0, texel)).r);
                float d = step(ref, texture(shadowMap, uv + vec2(texel, texel)).r);
                lit = mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
            }
            else
            {
                lit = step(ref, texture(shadowMap, s.xy).r);
            }
            #endif
            return 1.0 - shadowParams.z * fade * (1.0 - lit);
        }
        void main()
        {
            if (fragU > progress) discard;
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (useLight > 0.5)
            {
                float ndl = max(dot(normalize(fragNormal), -lightDir), 0.0);
                if (shadowReceive > 0.5 && ndl > 0.0) ndl *= sunVisible();
                rgb = base.rgb * (ambient + lightColor * ndl + pointLights(normalize(fragNormal)));
                float f = fogRange.z > 0.5 ? clamp((fragDist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0) : 0.0;
                rgb = mix(rgb, fogColor.rgb, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    // Depth only: the sun's shadow map.
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// ShadowPass attaches a depth texture and no colour texture to its framebuffer, so the depth
    /// written by the rasteriser is the whole result and this colour lands nowhere. Nothing is
    /// discarded or sampled here, which means a caster's texture or alpha cannot cut holes in its
    /// shadow.
    /// </summary>
    public const string ShadowFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>The surface program's fragment source, reading the shadow map by depth compare when the map can do it.</summary>
    public static string SurfaceFragmentFor(bool compareShadows) =>
        compareShadows ? SurfaceFragment.Replace("#version 330\n", "#version 330\n#define COMPARE_SHADOW\n", StringComparison.Ordinal) : SurfaceFragment;

    /// <summary>
    /// Taking w for z makes the depth after the perspective divide w / w = 1, whatever radius the
    /// sphere is drawn with. The depth test must therefore let equal values through, or the sky
    /// would fail against pixels cleared to 1. skyDir is the mesh position before the model matrix;
    /// the turn SkyDrawer applies is about Y and the scale is uniform, so the height that the
    /// fragment stage reads from it is unaffected, while the texture turns with the vertices.
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec3 skyDir;
        out vec2 fragTexCoord;
        void main()
        {
            skyDir = vertexPosition;
            fragTexCoord = vertexTexCoord;
            // On the far plane: drawn after the opaque scene, it shades only the pixels left uncovered.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    /// <summary>
    /// h is the sine of the angle above the horizon. At h = 0 the colour is half ground and half
    /// zenith, and it reaches the full zenith colour at h = 1/3. Below the horizon the first mix
    /// stays at that half blend and the second carries it to pure ground at h = -0.25; at -0.125 it
    /// is three quarters ground. Both sides give the same blend at 0, so no seam shows. A texture
    /// replaces the gradient entirely and is tinted by colDiffuse.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec3 skyDir;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 groundColor;
        uniform float useTexture;
        out vec4 finalColor;
        void main()
        {
            float h = normalize(skyDir).y;
            vec3 sky = mix(mix(groundColor.rgb, colDiffuse.rgb, 0.5), colDiffuse.rgb, clamp(h * 3.0, 0.0, 1.0));
            vec3 col = h < 0.0 ? mix(sky, groundColor.rgb, clamp(-h * 4.0, 0.0, 1.0)) : sky;
            if (useTexture > 0.5) col = texture(texture0, fragTexCoord).rgb * colDiffuse.rgb;
            finalColor = vec4(col, 1.0);
        }
        """;

    /// <summary>Wraps a post-pass body when the registered source has no version line.</summary>
    public const string PostPrefix = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        """;
}
