namespace Game.Character.CharacterController;

/// <summary>The hero's surface sensor; it also runs the drowning check while the hero sits in a vehicle.</summary>
public class PlayerSurfaceSensor : SurfaceSensor
{
    public Player? player;

    public override void Init() => CheckSurface();

    public void OnResurrect(float resurrectionTime)
    {
    }

    protected override void FixedUpdate()
    {
        CheckSurface();
        if (player != null && player!.IsInVehicle)
            player.CheckDrowning();
    }
}
