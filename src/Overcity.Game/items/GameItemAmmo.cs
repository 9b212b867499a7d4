using Game.Weapons;

namespace Game.Items;

/// <summary>An ammunition item: its kind and the cartridges one pack holds.</summary>
public class GameItemAmmo : GameItem
{
    public AmmoTypes AmmoType = AmmoTypes.None;
    public int PerStackAmount = 1;
}
