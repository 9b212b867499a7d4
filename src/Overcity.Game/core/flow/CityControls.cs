namespace Game.Managers;

/// <summary>Activates the city's root object when the city scene is built.</summary>
public class CityControls : Behaviour
{
    public GameObject? City;

    protected override void Awake()
    {
        if (City != null)
            City.SetActive(true);
    }
}
