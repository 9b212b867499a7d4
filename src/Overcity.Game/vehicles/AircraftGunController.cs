/*
 * Binds the inherited helicopter gun handling to an aircraft: Init passes its minigun and rocket
 * points to InitGuns, and DeInit drops both references, after which CanShoot is false.
 */
using Game.Character.CharacterController;

namespace Game.Vehicle;

/// <summary>The aircraft's guns: the helicopter's minigun and rocket pods, bound to the aircraft.</summary>
public class AircraftGunController : HelicopterGunController
{
    public DrivableAircraft? currentAircraft;
    public AircraftController? aircraftController;

    public void Init(DrivableAircraft aircraft, Player driver)
    {
        currentAircraft = aircraft;
        aircraftController = aircraft.controller as AircraftController;
        InitGuns(aircraft, aircraft.MinigunPoint, aircraft.RocketsPoints, driver);
    }

    public override void DeInit()
    {
        base.DeInit();
        currentAircraft = null;
        aircraftController = null;
    }

    /// <summary>
    /// Another controller type leaves aircraftController null in Init, which also blocks shooting.
    /// </summary>
    public override bool CanShoot => aircraftController != null && aircraftController.IsInitialized && !aircraftController.isGrounded;
}
