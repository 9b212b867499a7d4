namespace Game.Ads;

/// <summary>The action kinds' names, cached so sending an event builds no string.</summary>
internal static class ActionNames
{
    private static readonly string[] names = Enum.GetNames<AnalyticEventActionType>();

    public static string Of(AnalyticEventActionType action)
    {
        var index = (int)action;
        return (uint)index < (uint)names.Length ? names[index] : action.ToString();
    }
}
