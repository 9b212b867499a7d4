/*
 * Counts the player's kills until RequiredVictimsCount is reached, with a weapon lent for the time
 * if one can be equipped. TaskStart raises the runner's MassacreTaskActive flag, lends the weapon
 * and subscribes to PlayerKillEvent; OnKill counts and moves the quest on. Finished and Failed
 * both go through Release, which undoes those three steps and resets the count.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.Items;
using Game.Vehicle;
using Game.Weapons;

namespace Game.GlobalComponent.Qwest;

/// <summary>Kill a number of victims, optionally with a lent weapon locked in its slot; no other quest starts meanwhile.</summary>
[GameSerializable]
public class MassacreTask : BaseTask
{
    public int WeaponItemID;
    public int RequiredVictimsCount = 50;

    private int currVictimsCount;
    /// <summary>
    /// What EquipWeapon returned when the weapon was lent; Release looks it up as the item to put
    /// back.
    /// </summary>
    private int defaultWeaponID;
    /// <summary>
    /// Slot holding the lent weapon, or -1 when nothing was lent, in which case Release leaves the
    /// player's weapons untouched.
    /// </summary>
    private int lentSlot = -1;
    private EntityManager.PlayerKill? onKill;

    public int VictimsCount => currVictimsCount;

    public override void TaskStart()
    {
        base.TaskStart();
        if (Runner != null)
            Runner.MassacreTaskActive = true;
        LendWeapon();
        onKill ??= OnKill;
        EntityManager.Instance.PlayerKillEvent += onKill;
    }

    public override string TaskStatus() => TaskText + "\nKilled  " + currVictimsCount + "/" + RequiredVictimsCount;

    public override void Finished()
    {
        base.Finished();
        Release();
    }

    public override void Failed()
    {
        base.Failed();
        Release();
    }

    private void OnKill(HitEntity victim)
    {
        // Victims with a VehicleStatus are wrecked vehicles and do not count.
        if (victim == null || victim.GetComponent<VehicleStatus>() != null)
            return;
        currVictimsCount++;
        if (currVictimsCount < RequiredVictimsCount)
            return;
        MoveNext();
        // The rampage is over: the police forget it.
        if (FactionsManager.Current is { } factions)
            factions.ChangePlayerRelations(Faction.Police, -factions.GetPlayerRelationsValue(Faction.Police));
        var players = PlayerManager.Current;
        if (players != null && players.Player != null)
            EntityManager.Instance.ReturnAllLivingRagdollsAroundPoint(players.Player.transform.position, 100f);
    }

    private void LendWeapon()
    {
        lentSlot = -1;
        var item = ItemsManager.Current is { } items ? items.GetItem(WeaponItemID) as GameItemWeapon : null;
        var weapons = PlayerManager.Current is { } players ? players.WeaponController : null;
        if (item == null || item.Weapon == null || weapons == null)
            return;
        // The weapon goes to the first slot of its own type; a negative result means there is
        // none, and the task runs without lending.
        var slot = weapons.WeaponSet.FirstSlotOfType(WeaponController.GetTargetSlot(item.Weapon));
        if (slot < 0)
            return;
        defaultWeaponID = weapons.EquipWeapon(item, slot, true);
        // A negative result is taken as a failed equip, so lentSlot stays -1 and the set is not
        // locked.
        if (defaultWeaponID < 0)
            return;
        lentSlot = slot;
        // The slot is chosen before the lock, which then holds the player to the lent weapon.
        weapons.ChooseSlot(slot);
        weapons.LockWeponSet();
    }

    private void Release()
    {
        if (Runner != null)
            Runner.MassacreTaskActive = false;
        var weapons = PlayerManager.Current is { } players ? players.WeaponController : null;
        if (lentSlot >= 0 && weapons != null)
        {
            // The order mirrors LendWeapon backwards: unlock, take the lent weapon out, then put
            // the former one in the freed slot. If the saved ID does not give a weapon item, the
            // slot stays empty.
            weapons.UnlockWeponSet();
            weapons.UnEquipWeapon(lentSlot);
            if (ItemsManager.Current is { } items && items.GetItem(defaultWeaponID) is GameItemWeapon previous)
                weapons.EquipWeapon(previous, lentSlot, false);
        }
        // Reset so that a second Release does not unequip the player's own weapon.
        lentSlot = -1;
        currVictimsCount = 0;
        if (onKill != null)
            EntityManager.Instance.PlayerKillEvent -= onKill;
    }
}
