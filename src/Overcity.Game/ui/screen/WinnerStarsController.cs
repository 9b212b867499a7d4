namespace Game.UI;

/// <summary>The stars of the win panel: hidden when made; the first stars of the list light in order.</summary>
public class WinnerStarsController : Behaviour
{
    public List<GameObject> Stars = new();

    public void ShowStars(int count)
    {
        for (var i = 0; i < Stars.Count; i++)
        {
            if (Stars[i] != null)
                Stars[i].SetActive(i < count);
        }
    }

    protected override void Awake() => ShowStars(0);
}
