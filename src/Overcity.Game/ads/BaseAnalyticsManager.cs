using System.Globalization;

namespace Game.Ads;

/// <summary>The analytics bridge in use; on the desktop events go to the debug log.</summary>
public class BaseAnalyticsManager : IAnalyticsManager
{
    /// <summary>The bridge; replace it to send elsewhere or to record in tests.</summary>
    public static IAnalyticsManager Instance { get; set; } = new BaseAnalyticsManager();

    public void SendEvent(AnalyticEventActionType actionType, string valueName, string value) =>
        Debug.Log("Analytics " + actionType + " " + valueName + " " + value);

    public void SendEvent(AnalyticEventActionType actionType, string valueName, int value) =>
        SendEvent(actionType, valueName, value.ToString(CultureInfo.InvariantCulture));
}
