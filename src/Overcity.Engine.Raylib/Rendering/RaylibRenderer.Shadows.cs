using static Raylib_cs.Raylib;

namespace Overcity.Engine.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    private ShadowPass? shadowPass;

    /// <summary>Before the cameras: the sun's map drawn and handed to the surface program (or none).</summary>
    private void DrawSunShadow()
    {
        var sun = world!.sunShadow;
        var drawn = false;
        if (sun.active)
        {
            shadowPass ??= new ShadowPass();
            drawn = shadowPass.Draw(sun, meshes, GetRenderWidth(), GetRenderHeight(), surface!.compareShadows);
        }
        surface!.SetShadows(sun, drawn ? shadowPass!.texture : 0u);
    }
}
