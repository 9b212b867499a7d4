using Game.Weapons;

namespace Game.Character.CharacterController;

/// <summary>What every hero template carries: its components, its camera mode and configurations, and its ability buttons.</summary>
public class PlayerSetuperHelper : Behaviour
{
    public Player? PlayerScript;
    public WeaponController? WeaponController;
    public AnimationController? AnimationController;
    public PlayerInitializer? Initializer;
    public Modes.Type CameraModeType = Modes.Type.ThirdPerson;
    public string CameraConfig = "Default";
    public string CollisionConfigName = "Default";
    public bool Rope;
    public bool SuperFly;
    public bool SuperKick;
    /// <summary>Control panels of a transforming hero; empty for one that does not transform.</summary>
    public Game.GlobalComponent.ControlsType[] TransformationControlsPanels = [];
}
