using Game.Character.Modes;
using Overcity.Engine.Rendering;

namespace Game.Managers;

/// <summary>
/// Applies the quality settings to the renderer: the game's presets sit at engine indices 6..9
/// after the engine's own six, the far clip goes to the rig's camera (the main camera without
/// a rig), and fog and shader detail to the render settings.
/// </summary>
public sealed class EngineQualityBackend : IQualityBackend
{
    private static readonly QualityLevel[] engineDefaults = Copy(QualitySettings.levels);

    public EngineQualityBackend() => Install();

    /// <summary>Whether the underwater effect may run; the effect reads it when it exists.</summary>
    public static bool UnderwaterEffectEnabled { get; private set; } = true;

    /// <summary>Puts the game's table in place (idempotent).</summary>
    public static void Install()
    {
        var levels = QualitySettings.levels;
        if (levels.Count == engineDefaults.Length + QualityPreset.All.Length && levels[QualityManager.LowQualityLevelIndex].name == QualityPreset.All[0].Name)
            return;
        var table = new QualityLevel[engineDefaults.Length + QualityPreset.All.Length];
        engineDefaults.CopyTo(table, 0);
        for (var i = 0; i < QualityPreset.All.Length; i++)
            table[engineDefaults.Length + i] = ToLevel(QualityPreset.All[i]);
        QualitySettings.SetLevels(table, QualityManager.LowQualityLevelIndex);
    }

    public static QualityLevel ToLevel(QualityPreset p) =>
        new(p.Name, p.FarClipPlane, p.Shadows, p.LodBias, p.ShadowDistance, p.AntiAliasing, p.LodBias < 1f ? p.LodBias : 1f);

    public void ApplyPreset(QualityPreset preset) => QualitySettings.SetQualityLevel(preset.EngineIndex);

    public void SetFarClipPlane(float farClip)
    {
        var rig = CameraManager.Instance;
        if (rig != null && rig.RenderCamera != null)
        {
            rig.RenderCamera.farClipPlane = farClip;
            return;
        }
        var main = Camera.main;
        if (main != null)
            main.farClipPlane = farClip;
    }

    public void SetFog(bool enabled, float start, float end)
    {
        RenderSettings.fog = enabled;
        if (!enabled)
            return;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogStartDistance = start;
        RenderSettings.fogEndDistance = end;
    }

    public void SetUnderwaterEffect(bool enabled) => UnderwaterEffectEnabled = enabled;

    public void SetShaderLod(int lod) => Shader.globalMaximumLOD = lod;

    private static QualityLevel[] Copy(IReadOnlyList<QualityLevel> levels)
    {
        var copy = new QualityLevel[Math.Min(levels.Count, QualityManager.LowQualityLevelIndex)];
        for (var i = 0; i < copy.Length; i++)
            copy[i] = levels[i];
        return copy;
    }
}
