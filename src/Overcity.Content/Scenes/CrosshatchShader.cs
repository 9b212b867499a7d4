/*
 * Registers a fragment shader that redraws the image as ink lines on tinted paper, under the name
 * the crosshatch effect declares.
 */
using Game.PostEffect;
using Overcity.Engine.Rendering;

namespace Overcity.Content.Scenes;

/// <summary>The crosshatch drawing filter's post pass: hatching lines whose density follows the image's brightness.</summary>
public static class CrosshatchShader
{
    /// <summary>
    /// Each darker step of brightness adds a set of diagonals: at 0.5 the first two tests apply, so
    /// the lines cross. They repeat every w pixels along the sum or difference of x and y; a
    /// _Distortion of 2 gives 8, and values under 1 count as 1.
    /// </summary>
    private const string Source = """
        uniform float _TimeX;
        uniform float _Distortion;
        uniform vec4 _ScreenResolution;

        void main()
        {
            vec4 src = texture(texture0, fragTexCoord);
            float lum = dot(src.rgb, vec3(0.299, 0.587, 0.114));
            vec2 px = fragTexCoord * _ScreenResolution.xy;
            float w = max(_Distortion, 1.0) * 4.0;
            float ink = 1.0;
            if (lum < 0.8 && mod(px.x + px.y, w) < 1.0) ink = 0.25;
            if (lum < 0.6 && mod(px.x - px.y, w) < 1.0) ink = 0.25;
            if (lum < 0.4 && mod(px.x + px.y - w * 0.5, w) < 1.0) ink = 0.2;
            if (lum < 0.2 && mod(px.x - px.y - w * 0.5, w) < 1.0) ink = 0.15;
            vec3 paper = vec3(0.96, 0.94, 0.88) * mix(0.85, 1.0, lum);
            finalColor = vec4(paper * ink, 1.0);
        }
        """;

    public static void Register() => Shader.Register(PostEffectDrawingCrosshatch.ShaderName, ShaderKind.Post, fragmentSource: Source);
}
