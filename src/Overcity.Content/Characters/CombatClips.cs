/*
 * Builds the fighting clips by blending a few key poses and stores them in the caller's dictionary
 * by name. AddTo sets up a guard pose, hands it to Punch, Swing and Kick for the melee clips, then
 * makes the smash, an aim and shoot pair per ranged kind, and the reload. BodyPose is a struct, so
 * each assignment makes an independent copy that can be altered without touching the pose it came
 * from. A repeated name replaces the earlier clip.
 */
using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>
/// Punches, kicks and melee weapon combos (named as the melee attack states), aiming and
/// shooting per weapon kind, reloads. Hits carry the clip event "AttackWithWeapon" at the
/// moment of contact; "GroundSmash" carries "Smash".
/// </summary>
internal static class CombatClips
{
    /// <summary>
    /// Each entry becomes part of two clip names, such as AimPistol and ShootPistol, so its
    /// spelling is part of the lookup key.
    /// </summary>
    public static readonly string[] RangedKinds =
    {
        "Pistol", "Revolver", "Shotgun", "SemiRiffle", "AssaultRifle", "Launcher", "Lasergun", "RocketLauncher", "Minigun", "FireEyes",
    };

    public static void AddTo(Dictionary<string, AnimationClip> into)
    {
        void Put(AnimationClip c) => into[c.name] = c;
        var guard = BodyPose.Stand;
        guard.armDownL = guard.armDownR = 55f;
        guard.armSwingL = guard.armSwingR = -45f;
        guard.elbowL = guard.elbowR = 110f;
        guard.thighL = -12f;
        guard.thighR = 10f;
        guard.shinL = guard.shinR = 15f;
        // The pose function ignores the phase, so the guard is held still for the whole loop.
        Put(ClipSketch.Make("MeleeIdle", 1.5f, true, 4, p => guard));

        Punch(into, guard, "PunchLeft1", left: true, 0.45f, 0f);
        Punch(into, guard, "PunchLeft2", left: true, 0.5f, 15f);
        Punch(into, guard, "PunchLeft3", left: true, 0.6f, 30f);
        Punch(into, guard, "PunchRight1", left: false, 0.45f, 0f);
        Punch(into, guard, "PunchRight2", left: false, 0.5f, 15f);
        Punch(into, guard, "PunchRight3", left: false, 0.6f, -20f);
        Punch(into, guard, "PunchRight4", left: false, 0.7f, 35f);
        Punch(into, guard, "StabRight1", left: false, 0.5f, -10f);
        Punch(into, guard, "StabRight2", left: false, 0.55f, 10f);
        Punch(into, guard, "StabRight3", left: false, 0.65f, 25f);
        Swing(into, guard, "DoubleArmHit1", 0.7f, 90f);
        Swing(into, guard, "DoubleArmHit2", 0.75f, 60f);
        Swing(into, guard, "DoubleArmHit3", 0.9f, 120f);
        Swing(into, guard, "BattleAxeHit1", 0.9f, 100f);
        Swing(into, guard, "BattleAxeHit2", 1.0f, 140f);
        Kick(into, guard, "LowKickLeft1", left: true, 45f, 0.6f, 0f);
        Kick(into, guard, "LowKickRight1", left: false, 45f, 0.6f, 0f);
        Kick(into, guard, "HighKickLeft1", left: true, 95f, 0.75f, 0f);
        Kick(into, guard, "HighKickRight1", left: false, 95f, 0.75f, 0f);
        Kick(into, guard, "HighKickRight2", left: false, 110f, 0.8f, 20f);
        Kick(into, guard, "HighKick360Right1", left: false, 100f, 1.1f, 360f);
        var smash = BodyPose.Stand;
        smash.armDownL = smash.armDownR = -60f;
        var down = LocomotionClips.Gait(0f, 0f, 0f, 0f, 0f, 40f);
        down.hips = new Vector3(0f, -0.4f, 0f);
        down.thighL = down.thighR = -70f;
        down.shinL = down.shinR = 100f;
        down.armDownL = down.armDownR = 90f;
        down.armSwingL = down.armSwingR = -60f;
        // The arms rise until phase 0.4, slam down by 0.55 and hold the crouch to the end. The
        // event falls as the slam completes, at 0.55 * 1.3 = 0.715 seconds.
        Put(ClipSketch.Make("GroundSmash", 1.3f, false, 8, p => p < 0.4f ? ClipSketch.Mix(BodyPose.Stand, smash, p / 0.4f) : ClipSketch.Mix(smash, down, MathF.Min(1f, (p - 0.4f) / 0.15f)))
            .Event(0.55f, "Smash"));

        foreach (var kind in RangedKinds)
        {
            // Heavy kinds hold the right arm lower with a strongly bent elbow; the others point it
            // almost straight ahead. The two flags are separate: a Shotgun is two-handed but not
            // heavy.
            var heavy = kind is "Launcher" or "RocketLauncher" or "Minigun";
            var twoHands = kind is not ("Pistol" or "Revolver" or "FireEyes");
            var aim = BodyPose.Stand;
            aim.armDownR = heavy ? 75f : 90f;
            aim.armSwingR = heavy ? -40f : -88f;
            aim.elbowR = heavy ? 80f : 5f;
            aim.armDownL = twoHands ? 85f : 72f;
            aim.armSwingL = twoHands ? -80f : 0f;
            aim.elbowL = twoHands ? 60f : 8f;
            aim.chestYaw = twoHands ? 20f : 5f;
            // Runs after the general arm setup to undo it: the right arm hangs at the standing
            // angles again and the head tilts instead.
            if (kind == "FireEyes")
            {
                aim.armDownR = 72f;
                aim.armSwingR = 0f;
                aim.head = -5f;
            }
            Put(ClipSketch.Make("Aim" + kind, 1f, true, 2, _ => aim));
            var kick = aim;
            // Recoil lifts the arm further along its negative swing, for a Pistol from -88 to
            // -100. The shoot clip peaks halfway and returns to the aim pose, so it joins up with
            // the aim clip.
            kick.armSwingR -= heavy ? 3f : 12f;
            kick.chest = -4f;
            Put(ClipSketch.Make("Shoot" + kind, heavy ? 0.3f : 0.2f, false, 4, ClipSketch.There(aim, kick)));
        }
        var reload = BodyPose.Stand;
        reload.armDownL = reload.armDownR = 50f;
        reload.armSwingL = reload.armSwingR = -50f;
        reload.elbowL = reload.elbowR = 100f;
        reload.head = 25f;
        Put(ClipSketch.Make("Reload", 1.6f, false, 6, ClipSketch.There(BodyPose.Stand, reload)));
    }

    /// <summary>
    /// Extends one arm from the guard and brings it back. The blend peaks at phase 0.5, which is
    /// sample 3 of 6, so the event matches full reach.
    /// </summary>
    private static void Punch(Dictionary<string, AnimationClip> into, BodyPose guard, string name, bool left, float length, float twist)
    {
        var hit = guard;
        if (left)
        {
            hit.armDownL = 90f;
            hit.armSwingL = -85f;
            hit.elbowL = 5f;
        }
        else
        {
            hit.armDownR = 90f;
            hit.armSwingR = -85f;
            hit.elbowR = 5f;
        }
        // Twist is added with the same sign for both sides, so 15 gives 40 on a left punch but -10
        // on a right one.
        hit.chestYaw = (left ? 25f : -25f) + twist;
        var clip = ClipSketch.Make(name, length, false, 6, ClipSketch.There(guard, hit)).Event(0.5f, "AttackWithWeapon");
        // Root motion carries the character 0.15 forward over the punch.
        into[name] = clip.Path((0f, Vector3.Zero), (length, new Vector3(0f, 0f, 0.15f)));
    }

    /// <summary>
    /// Raises both arms during the first half, then strikes. Half the arc is the final forward
    /// swing, so 90 ends at -45.
    /// </summary>
    private static void Swing(Dictionary<string, AnimationClip> into, BodyPose guard, string name, float length, float arc)
    {
        var up = guard;
        up.armDownL = up.armDownR = 90f;
        up.armSwingL = up.armSwingR = -150f;
        var down = guard;
        down.armDownL = down.armDownR = 90f;
        down.armSwingL = down.armSwingR = -arc * 0.5f;
        down.spine = 25f;
        // The factor 4 finishes the strike at phase 0.75 and Min holds it there. The event at 0.65
        // comes 60 percent of the way down.
        into[name] = ClipSketch.Make(name, length, false, 8, p => p < 0.5f ? ClipSketch.Mix(guard, up, p * 2f) : ClipSketch.Mix(up, down, MathF.Min(1f, (p - 0.5f) * 4f)))
            .Event(0.65f, "AttackWithWeapon");
    }

    /// <summary>
    /// Height is the thigh angle in degrees, and the spine leans back by 15 percent of it: 100
    /// gives -15.
    /// </summary>
    private static void Kick(Dictionary<string, AnimationClip> into, BodyPose guard, string name, bool left, float height, float length, float spin)
    {
        var hit = guard;
        if (left)
        {
            hit.thighL = -height;
            hit.shinL = 5f;
        }
        else
        {
            hit.thighR = -height;
            hit.shinR = 5f;
        }
        hit.spine = -height * 0.15f;
        var clip = ClipSketch.Make(name, length, false, 8, p =>
        {
            var b = ClipSketch.Mix(guard, hit, MathF.Sin(p * MathF.PI));
            // Set after Mix, which would otherwise overwrite it. Yaw grows steadily instead of
            // returning with the leg, so a spin of 360 is keyed in steps of 45 and ends facing the
            // starting way.
            b.hipsYaw = spin * p;
            return b;
        }).Event(0.5f, "AttackWithWeapon");
        into[name] = clip;
    }
}
