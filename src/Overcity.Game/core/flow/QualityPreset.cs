namespace Game.Managers;

/// <summary>What one engine quality level holds; the renderer applies it.</summary>
public sealed record QualityPreset(
    string Name,
    int EngineIndex,
    int FarClipPlane,
    int ShaderLod,
    bool Shadows,
    float ShadowDistance,
    int AntiAliasing,
    float LodBias)
{
    /// <summary>The game's levels 6..9; lower indices are not used.</summary>
    public static readonly QualityPreset[] All =
    {
        new("Low", 6, 180, 600, false, 0f, 0, 0.5f),
        new("Mid", 7, 250, 700, true, 40f, 0, 0.75f),
        new("High", 8, 450, 800, true, 80f, 2, 1f),
        new("Ultra", 9, 650, 900, true, 150f, 4, 1.5f),
    };

    /// <summary>The preset of an engine index, Low for any index outside 7..9.</summary>
    public static QualityPreset ForIndex(int index) => index is >= 7 and <= 9 ? All[index - 6] : All[0];
}
