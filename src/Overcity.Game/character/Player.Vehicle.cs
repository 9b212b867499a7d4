namespace Game.Character.CharacterController;

public partial class Player
{
    public delegate void PlayerGetInOutVehicle(bool isIn);

    /// <summary>Raised when the hero takes a seat in a vehicle (true) and when it leaves (false).</summary>
    public event PlayerGetInOutVehicle? PlayerGetInOutVehicleEvent;

    internal void RaiseGetInOut(bool isIn) => PlayerGetInOutVehicleEvent?.Invoke(isIn);
}
