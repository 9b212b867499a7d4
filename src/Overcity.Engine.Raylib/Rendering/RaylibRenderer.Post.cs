using Overcity.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    // The camera draws into a target of the final size; each pass reads the last image and
    // writes the next, the last pass into the camera's real target.
    private void DrawWithPasses(Camera cam, DrawList list)
    {
        var final = cam.targetTexture;
        int w = final != null ? final.width : GetRenderWidth(), h = final != null ? final.height : GetRenderHeight();
        var (a, b) = post!.Targets(w, h);
        BeginTextureMode(a);
        ClearBackground(Raylib_cs.Color.Black);
        DrawCamera(cam, list, w, h);
        EndTextureMode();
        var source = a;
        var spare = b;
        var passes = cam.postPasses;
        var remaining = CountPasses(cam);
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            if (!pass.enabled)
                continue;
            remaining--;
            var program = post.Program(pass.material);
            if (remaining > 0)
            {
                BeginTextureMode(spare);
                Blit(source, program, pass.material, w, h);
                EndTextureMode();
                (source, spare) = (spare, source);
            }
            else if (final != null)
            {
                BeginTextureMode(textures.Target(final));
                Blit(source, program, pass.material, w, h);
                EndTextureMode();
                final.hasPicture = true;
            }
            else
            {
                Blit(source, program, pass.material, w, h);
            }
        }
    }

    private void Blit(RenderTexture2D source, Raylib_cs.Shader program, Overcity.Engine.Rendering.Material material, int w, int h)
    {
        BeginShaderMode(program);
        post!.SetUniforms(program, material);
        // Render targets are stored bottom-up; the negative height turns them upright.
        DrawTextureRec(source.Texture, new Rectangle(0, 0, w, -h), Vector2.Zero, Raylib_cs.Color.White);
        EndShaderMode();
    }
}
