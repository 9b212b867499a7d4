/*
 * Gives the quality settings as properties that read from and write to BaseProfile on each access,
 * falling back to a default when nothing is stored. The setters only store; methods such as
 * SetQuality and SetCountVehicles also pass the values on to the engine or the traffic spawner.
 */
using Game.GlobalComponent;

namespace Game.Managers;

/// <summary>The stored quality settings; system settings, which a progress reset keeps.</summary>
public partial class QualityManager
{
    public static int QualityLevel
    {
        get => BaseProfile.ResolveValue(nameof(SystemSettingsList.QualityLevel), LowQualityLevelIndex);
        set => BaseProfile.StoreValue(value, nameof(SystemSettingsList.QualityLevel));
    }

    public static int FarClipPlane
    {
        get => BaseProfile.ResolveValue(nameof(SystemSettingsList.FarClipPlane), LowQualityClipPlane);
        set => BaseProfile.StoreValue(value, nameof(SystemSettingsList.FarClipPlane));
    }

    public static bool CameraOptimization
    {
        get => BaseProfile.ResolveValue("CameraOptimization", false);
        set => BaseProfile.StoreValue(value, "CameraOptimization");
    }

    public static int CountVehicles
    {
        get => BaseProfile.ResolveValue("MaxCountVehicles", 5);
        // Clamped on writing only: 15 is stored as 10 and 1 as 3, while the getter returns
        // whatever is stored.
        set => BaseProfile.StoreValue(Math.Clamp(value, MinCountVehicles, MaxCountVehicles), "MaxCountVehicles");
    }

    public static int CountPedestrians
    {
        get => BaseProfile.ResolveValue("MaxCountPedestrians", 5);
        set => BaseProfile.StoreValue(Math.Clamp(value, MinCountPedestrians, MaxCountPedestrians), "MaxCountPedestrians");
    }
}
