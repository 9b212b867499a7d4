/*
 * Counts kill combos towards a quest step by listening to one of two ComboManager events, chosen
 * by WeaponDependent. TaskStart subscribes; OnCombo then filters by weapon, feeds the combo meter,
 * keeps the best multiplier and calls MoveNext when the multiplier equals RequiredComboCount.
 * Finished and Failed both let go through the manager remembered in subscribed.
 */
using Game.Weapons;

namespace Game.GlobalComponent.Qwest;

/// <summary>Reach a kill combo, with one weapon or with any.</summary>
[GameSerializable]
public class ComboTask : BaseTask
{
    public bool WeaponDependent = true;
    public WeaponNameList RequiredWeapon = WeaponNameList.Any;
    public int RequiredComboCount = 10;

    private int maxComboAchieved;
    private ComboManager.ComboDelegate? onCombo;
    /// <summary>
    /// The manager TaskStart subscribed to, null while not listening, which makes a second
    /// Unsubscribe harmless.
    /// </summary>
    private ComboManager? subscribed;

    public int MaxComboAchieved => maxComboAchieved;

    public override void TaskStart()
    {
        base.TaskStart();
        var combos = ComboManager.Instance;
        if (combos == null)
            return;
        // The delegate is kept in a field so that Remove gets the same one Add was given.
        onCombo ??= OnCombo;
        (WeaponDependent ? combos.WeaponComboEvent : combos.OverallComboEvent).Add(onCombo);
        subscribed = combos;
    }

    public override string TaskStatus() => TaskText + "\nMax combo achieved with " + RequiredWeapon + ": X" + maxComboAchieved + "/" + RequiredComboCount;

    public override void Finished()
    {
        base.Finished();
        Unsubscribe();
    }

    public override void Failed()
    {
        base.Failed();
        Unsubscribe();
    }

    private void OnCombo(ComboManager.ComboInfo info)
    {
        var combos = subscribed;
        // A combo with another weapon blanks the meter and leaves the best result alone; with Any
        // the weapon is not compared.
        if (WeaponDependent && RequiredWeapon != WeaponNameList.Any && info.WeaponNameInList != RequiredWeapon)
        {
            if (combos != null)
                combos.UpdateComboMeter(0, "", true);
            return;
        }
        if (combos != null)
            combos.UpdateComboMeter(info.ComboMultiplier, info.WeaponNameInList.ToString(), false);
        if (info.ComboMultiplier > maxComboAchieved)
            maxComboAchieved = info.ComboMultiplier;
        if (info.ComboMultiplier == RequiredComboCount)
            MoveNext();
    }

    // Failing must let go too, or a later combo would move a quest that is no longer running.
    private void Unsubscribe()
    {
        if (subscribed == null || onCombo == null)
            return;
        // Removing from both events spares remembering which one TaskStart picked.
        subscribed.WeaponComboEvent.Remove(onCombo);
        subscribed.OverallComboEvent.Remove(onCombo);
        subscribed.UpdateComboMeter(0, "", true);
        subscribed = null;
    }
}
