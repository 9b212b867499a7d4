namespace Game.Managers;

/// <summary>The engine side of the quality settings: renderer, game camera and underwater effect.</summary>
public interface IQualityBackend
{
    void ApplyPreset(QualityPreset preset);

    /// <summary>The game camera's far clip plane, world units.</summary>
    void SetFarClipPlane(float farClip);

    /// <summary>Linear fog from <paramref name="start"/> to <paramref name="end"/> world units, or none.</summary>
    void SetFog(bool enabled, float start, float end);

    void SetUnderwaterEffect(bool enabled);

    /// <summary>The global maximum shader level of detail.</summary>
    void SetShaderLod(int lod);
}
