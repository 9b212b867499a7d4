namespace Game.UI;

/// <summary>The back buttons of the screens; panels that must be answered switch their handling off.</summary>
public static class BackButton
{
    public static bool Enabled { get; private set; } = true;

    public static void ChangeBackButtonsStatus(bool active) => Enabled = active;
}
