/*
 * Compares the hero's vehicle state with isHiden each frame and switches the models only when the
 * two differ. Having no current hero counts as being on foot.
 */
namespace Game.UI;

/// <summary>Hides its models while the hero sits in a vehicle.</summary>
public class HideMe : Behaviour
{
    public List<GameObject> Models = new();
    public bool isHiden;

    protected override void Update()
    {
        var hero = HeroStatus.Current;
        var driving = hero != null && hero.InVehicle;
        if (driving == isHiden)
            return;
        isHiden = driving;
        for (var i = 0; i < Models.Count; i++)
        {
            if (Models[i] != null)
                Models[i].SetActive(!driving);
        }
    }
}
