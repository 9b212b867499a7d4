using Game.Character.CharacterController;

namespace Game.Traffic;

/// <summary>Shows the routes only while the player is in a vehicle.</summary>
public class GPSEnableHelper : Behaviour
{
    public GPSManager? manager;

    protected override void Awake() => manager = GetComponent<GPSManager>();

    protected override void Update()
    {
        var interactions = PlayerInteractionsManager.Current;
        if (interactions != null && manager != null)
            manager.EnableGPS(interactions.inVehicle);
    }
}
