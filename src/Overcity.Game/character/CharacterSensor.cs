namespace Game.Character.CharacterController;

/// <summary>
/// The hero's trigger for what is near (talking NPCs, vehicles, metro entrances). It holds
/// no behaviour until those neighbours and the vehicle interaction manager exist.
/// </summary>
public partial class CharacterSensor : Behaviour
{
}
