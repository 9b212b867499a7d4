using Game.Weapons;
using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>The melee attack states and the integers the game sends for them (gaps kept).</summary>
internal static class MeleeStates
{
    public static readonly (string Name, int Value)[] All =
    {
        ("PunchLeft1", 0), ("PunchLeft2", 1), ("PunchLeft3", 2),
        ("PunchRight1", 3), ("PunchRight2", 4), ("PunchRight3", 5), ("PunchRight4", 6),
        ("StabRight1", 20), ("StabRight2", 21), ("StabRight3", 22),
        ("DoubleArmHit1", 30), ("DoubleArmHit2", 31), ("DoubleArmHit3", 32),
        ("BattleAxeHit1", 40), ("BattleAxeHit2", 41),
        ("LowKickLeft1", 100), ("LowKickRight1", 101), ("HighKickLeft1", 102), ("HighKickRight1", 103),
        ("HighKickRight2", 104), ("HighKick360Right1", 105), ("GroundSmash", 125),
    };

    /// <summary>
    /// Adds a state per attack, entered from any state while "DoMelee" is on and "Melee" equals
    /// its value; with <paramref name="strikes"/> each state starts its strike on the weapon once.
    /// </summary>
    public static void AddTo(AnimatorStateMachine sm, AnimatorState back, bool strikes = false)
    {
        foreach (var (name, value) in All)
        {
            var s = sm.Clip(name, name);
            s.tag = "Attack";
            s.speedParameter = "MeleeWeaponAttackSpeed";
            s.speedParameterActive = true;
            sm.Any(s, 0.08f).If("DoMelee").Is("Melee", value);
            s.After(back, 0.9f, 0.15f);
            if (strikes)
                s.AddStateMachineBehaviour<MeleeHitAssistant>();
        }
    }
}
