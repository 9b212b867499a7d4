namespace Game.Tools;

/// <summary>The object the developer panel's picker selected; selection-only gizmos draw for it.</summary>
public static class DeveloperSelection
{
    private static GameObject? selected;

    public static GameObject? Selected
    {
        get => selected != null ? selected : null;
        set => selected = value;
    }

    /// <summary>Whether <paramref name="go"/> or one of its parents is selected.</summary>
    public static bool IsSelected(GameObject go)
    {
        var s = Selected;
        if (s == null)
            return false;
        for (var t = go.transform; t != null; t = t.parent)
        {
            if (t.gameObject == s)
                return true;
        }
        return false;
    }
}
