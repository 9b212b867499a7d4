namespace Game.Items;

/// <summary>Shows or hides an ability's screen button, when it has one.</summary>
internal static class AbilityButton
{
    public static void Show(GameObject? button, bool show)
    {
        if (button != null)
            button.SetActive(show);
    }
}
