/*
 * Reads the ammunition count from the hero's stamina, or from ammoCount when it is not the
 * player's or no player is found.
 */
using Game.Character.CharacterController;

namespace Game.Weapons;

/// <summary>A container whose count is the hero's stamina.</summary>
public class EnergyAmmoContainer : JointAmmoContainer
{
    public bool IsPlayer;
    public Player? player;

    protected override void Awake()
    {
        if (IsPlayer && player == null)
        {
            var manager = PlayerManager.Current;
            player = manager != null ? manager.Player : null;
        }
    }

    /// <summary>
    /// The cast drops the fraction: stamina 37.8 counts as 37.
    /// </summary>
    public override int GetAmmoCount() => IsPlayer && player != null ? (int)player.stats.stamina.Current : ammoCount;
}
