/*
 * Grants a one-time experience bonus for each combo started with a ComboInfo; that overload never
 * calls the base, so it arms no timer or stacks.
 */
using Game.GlobalComponent;

namespace Game.Weapons;

/// <summary>Extra experience for a combo kill: a share of the victim's worth per kill in the combo, capped.</summary>
public class ExperienceBurstCombo : ComboManager.BaseComboEffect
{
    public float PerKillExpMult = 0.05f;
    public float MaxAdditionalExpMult = 1f;

    public int LastBonus { get; private set; }

    /// <summary>
    /// At 0.05 per kill, 5 kills give 0.25 and the cap of 1 is reached at 20.
    /// </summary>
    public static float Multiplier(int count, float perKill, float max) => MathF.Min(perKill * count, max);

    public override void StartEffect(ComboManager.ComboInfo comboInfo)
    {
        var m = Multiplier(comboInfo.ComboMultiplier, PerKillExpMult, MaxAdditionalExpMult);
        var victim = comboInfo.LastVictim;
        // The cast drops the fraction: 0.25 of 50 experience is 12.5, so 12 is granted.
        LastBonus = victim != null ? (int)(m * victim.ExperienceForAKill) : 0;
        var levels = LevelManager.Instance;
        if (levels != null && LastBonus > 0)
            levels.AddExperience(LastBonus, false);
        if (DebugLog && Game.Managers.GameManager.ShowDebugs)
            Debug.Log("Combo experience bonus " + LastBonus);
    }

    public override void StopEffect()
    {
    }
}
