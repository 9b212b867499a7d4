using Game.GlobalComponent;

namespace Overcity.Window.Tests.Flow;

/// <summary>Profiles in the states the screens are shown in.</summary>
internal static class FlowPrefs
{
    /// <summary>A player who accepted, ran the first-run test and confirmed the menu panel.</summary>
    public static void Returning()
    {
        PlayerPrefs.SetInt("PrivacyPolicyAcceptedKey", 1);
        BaseProfile.StoreValue(true, "PerformanceDetected");
        BaseProfile.StoreValue(true, "PPConfirmed");
    }
}
