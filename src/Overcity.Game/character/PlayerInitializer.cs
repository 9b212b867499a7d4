/*
 * Fills the component references left empty from this object, or from its children too for the
 * surface sensor, then initialises those it has, so a missing component is skipped without
 * stopping the rest.
 */
using Game.Weapons;

namespace Game.Character.CharacterController;

/// <summary>Initialises the hero's components in their fixed order.</summary>
public class PlayerInitializer : Behaviour
{
    public AnimationController? PlayerAm;
    public WeaponController? PlayerWc;
    public Player? PlayerStatus;
    public PlayerSurfaceSensor? WaterSensor;

    /// <summary>Animation controller, weapons, the hero, then its surface sensor.</summary>
    public void Initialaize()
    {
        // A reference assigned beforehand is kept, and all four lookups finish before the first
        // initialisation runs.
        if (PlayerAm == null)
            PlayerAm = GetComponent<AnimationController>();
        if (PlayerWc == null)
            PlayerWc = GetComponent<WeaponController>();
        if (PlayerStatus == null)
            PlayerStatus = GetComponent<Player>();
        if (WaterSensor == null)
            WaterSensor = GetComponentInChildren<PlayerSurfaceSensor>();
        if (PlayerAm != null)
            PlayerAm!.Initialization();
        if (PlayerWc != null)
            PlayerWc!.Initialization();
        if (PlayerStatus != null)
            PlayerStatus!.Initialization(true, true);
        if (WaterSensor != null)
        {
            // Set before Init so the sensor already holds the hero when Init runs; null if no
            // Player was found.
            WaterSensor!.player = PlayerStatus;
            WaterSensor.Init();
        }
    }
}
