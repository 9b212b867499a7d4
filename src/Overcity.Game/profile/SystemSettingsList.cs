namespace Game.GlobalComponent;

/// <summary>The system settings; the member names are their save keys, which a progress reset keeps.</summary>
public enum SystemSettingsList
{
    QualityLevel = 0,
    FarClipPlane = 1,
    SoundVolume = 2,
    MusicVolume = 3,
    PerformanceDetected = 4,
}
