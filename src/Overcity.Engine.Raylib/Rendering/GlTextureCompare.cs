using System.Runtime.InteropServices;
using Raylib_cs;

namespace Overcity.Engine.Raylib.Rendering;

/// <summary>
/// Depth-compare sampling for the shadow map. raylib sets no compare mode on textures, so
/// this one parameter goes to OpenGL directly, through the same libGL the window's context
/// came from. With it the surface program reads the map with one filtered compare (four
/// texels in one lookup) instead of four lookups; without it (no libGL to call) it falls back
/// to comparing by hand.
/// </summary>
internal static unsafe class GlTextureCompare
{
    private const int Texture2D = 0x0DE1;
    private const int CompareMode = 0x884C;
    private const int CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    private static delegate* unmanaged<int, int, int, void> texParameteri;
    private static bool looked;

    public static bool available
    {
        get
        {
            if (!looked)
            {
                looked = true;
                if (NativeLibrary.TryLoad("libGL.so.1", out var lib) && NativeLibrary.TryGetExport(lib, "glTexParameteri", out var fn))
                    texParameteri = (delegate* unmanaged<int, int, int, void>)fn;
            }
            return texParameteri != null;
        }
    }

    /// <summary>Makes <paramref name="texture"/> answer lookups with 1 where the reference depth is at or before the stored one.</summary>
    public static void Enable(uint texture)
    {
        if (!available)
            return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        texParameteri(Texture2D, CompareMode, CompareRefToTexture);
        texParameteri(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
    }
}
