namespace Game.GlobalComponent;

/// <summary>A vehicle panel whose get-out button appears a while after it opens (once the get-in animation is over).</summary>
public abstract class GetOutControlPanel : ControlPanel
{
    public GameObject? GetOutButton;

    /// <summary>Hides the button now and shows it after <paramref name="delay"/> seconds.</summary>
    protected void ShowGetOutLater(float delay)
    {
        SetShown(GetOutButton, false);
        CancelInvoke(nameof(ShowGetOutButton));
        Invoke(nameof(ShowGetOutButton), delay);
    }

    /// <summary>Hides the button and cancels a pending show, so a quick exit does not leave it on the next ride's panel.</summary>
    protected void HideGetOut()
    {
        CancelInvoke(nameof(ShowGetOutButton));
        SetShown(GetOutButton, false);
    }

    public void ShowGetOutButton() => SetShown(GetOutButton, true);
}
