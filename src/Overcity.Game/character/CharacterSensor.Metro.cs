using Game.GlobalComponent;

namespace Game.Character.CharacterController;

public partial class CharacterSensor
{
    /// <summary>The hero stays in one of a station's colliders: its get-in button shows and it becomes the current station.</summary>
    public void StayInMetro(Metro station, Player player)
    {
        if (player.IsFlying)
            return;
        var manager = MetroManager.Current;
        if (manager == null)
            return;
        manager.CurrentMetro = station;
        if (manager.getInButton != null && !manager.getInButton.activeSelf && !manager.InMetro)
            manager.getInButton.SetActive(true);
    }
}
