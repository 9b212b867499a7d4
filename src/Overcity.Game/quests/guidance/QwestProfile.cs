namespace Game.GlobalComponent.Qwest;

/// <summary>The saved quest settings: the names of done quests and the arrow switch.</summary>
public static class QwestProfile
{
    private static readonly string statusKey = nameof(QwestProfileList.QwestStatus);
    private static readonly string arrowKey = nameof(QwestProfileList.QwestArrow);

    /// <summary>Names of done quests; a fresh dictionary each read, empty when never written.</summary>
    public static Dictionary<string, bool> QwestStatus
    {
        get => BaseProfile.ResolveValue<Dictionary<string, bool>?>(statusKey, null) ?? new Dictionary<string, bool>(StringComparer.Ordinal);
        set => BaseProfile.StoreValue(value, statusKey);
    }

    public static bool QwestArrow
    {
        get => BaseProfile.ResolveValue(arrowKey, true);
        set => BaseProfile.StoreValue(value, arrowKey);
    }
}
