using Game.Items;

namespace Game.Character.CharacterController;

/// <summary>The weapon item equipped in each of the hero's slots; the weapon controller writes it.</summary>
public partial class PlayerManager
{
    public const int WeaponSlotCount = 7;

    public GameItemWeapon?[] ActualWeaponSlots = new GameItemWeapon?[WeaponSlotCount];
}
