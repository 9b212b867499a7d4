namespace Game.GlobalComponent.Qwest;

/// <summary>The saved quest settings: the names of done quests and the arrow switch.</summary>
public static class QwestProfile
{
    private static readonly string StatusKey = nameof(QwestProfileList.QwestStatus);
    private static readonly string ArrowKey = nameof(QwestProfileList.QwestArrow);

    /// <summary>Names of done quests; a fresh dictionary each read, empty when never written.</summary>
    public static Dictionary<string, bool> QwestStatus
    {
        get => BaseProfile.ResolveValue<Dictionary<string, bool>?>(StatusKey, null) ?? new Dictionary<string, bool>(StringComparer.Ordinal);
        set => BaseProfile.StoreValue(value, StatusKey);
    }

    public static bool QwestArrow
    {
        get => BaseProfile.ResolveValue(ArrowKey, true);
        set => BaseProfile.StoreValue(value, ArrowKey);
    }
}
