using Game.GlobalComponent;

namespace Game.Ads;

/// <summary>The stored switch that turns ads off ("AdsEnabled", on by default).</summary>
public static class AdsProfiler
{
    public const string Key = "AdsEnabled";

    public static bool AdsEnabled
    {
        get => BaseProfile.ResolveValue(Key, true);
        set => BaseProfile.StoreValue(value, Key);
    }
}
