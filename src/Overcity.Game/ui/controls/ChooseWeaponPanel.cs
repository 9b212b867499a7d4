namespace Game.UI;

/// <summary>The weapon choice: opens (and pauses the screen) only on foot.</summary>
public class ChooseWeaponPanel : Behaviour
{
    public void OpenPanel()
    {
        var hero = HeroStatus.Current;
        if (hero != null && hero.InVehicle)
            return;
        gameObject.SetActive(true);
        var screen = UIGame.Instance;
        if (screen != null)
            screen.Pause();
    }

    public void ClosePanel()
    {
        gameObject.SetActive(false);
        var screen = UIGame.Instance;
        if (screen != null)
            screen.Resume();
    }
}
