/*
 * Wires up the hero's animation state machine in one pass. Build registers the four name arrays as
 * parameters, adds the states with their clips or blends, then joins them with transitions that
 * refer to those parameters by name, so a renamed parameter has to change in both places. Shared
 * keeps the first controller built and hands it to later callers. MeleeStates and UpperBody extend
 * the same controller at the end, once the grounded state and the base layer they are given exist.
 */
using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>
/// The hero's controller: the parameters the hero's movement code sets and the layer-0 states
/// it asks for ("Grounded", "RopeDrag", "Fail"), plus flight, gliding, swimming, climbing,
/// vehicles, melee attacks, deaths and get-ups; an "UpperBody" layer aims and shoots.
/// The melee attack integer is "Melee" (the smash flag keeps the bool "DoSmash").
/// </summary>
public static class HeroAnimatorController
{
    /// <summary>
    /// GetUpFromChest, GetUpFromBack and DoSmash start one-shot states yet are bools, so they are
    /// registered here and not among the triggers.
    /// </summary>
    public static readonly string[] Bools =
    {
        "Flying", "NearWall", "Gliding", "UseSuperheroLandings", "Strafe", "IsOnWater", "Sprint", "IsFlying", "IsMoving",
        "Crouch", "OnGround", "DoSmash", "DoMelee", "RangedWeaponShoot", "RangedWeaponRecharge", "JumpOut", "ForceGet",
        "CharacterLeftFromVehicle", "DeadInCar", "GetUpFromChest", "GetUpFromBack",
    };

    public static readonly string[] Floats =
    {
        "StrafeDir", "Forward", "Turn", "Jump", "JumpLeg", "GroundedSpeedMultiplier", "MeleeWeaponAttackSpeed", "ShootSpeed",
    };

    public static readonly string[] Ints = { "MeleeWeaponType", "RangedWeaponType", "VehicleType", "Melee" };

    public static readonly string[] Triggers =
    {
        "Reset", "Die", "ShootRopeFly", "ShootRopeDrag", "RopeFail", "GetIn", "GetOut", "StartInCar", "DoAbility",
        "ClimbLow", "ClimbMedium", "ClimbHigh",
    };

    private static AnimatorController? shared;

    /// <summary>One controller shared by every character of this kind (animators keep their own state).</summary>
    public static AnimatorController Shared
    {
        // Built on the first read and kept from then on. A direct call to Build makes a separate
        // controller and leaves this one as it is.
        get
        {
            if (shared == null)
                shared = Build();
            return shared!;
        }
    }

    public static AnimatorController Build()
    {
        var c = new AnimatorController("HeroController");
        ControllerSketch.Params(c, AnimatorControllerParameterType.Bool, Bools);
        ControllerSketch.Params(c, AnimatorControllerParameterType.Float, Floats);
        ControllerSketch.Params(c, AnimatorControllerParameterType.Int, Ints);
        ControllerSketch.Params(c, AnimatorControllerParameterType.Trigger, Triggers);
        var sm = ControllerSketch.BaseLayer(c);

        var grounded = sm.AddState("Grounded", ControllerSketch.Locomotion("Turn", "Forward"));
        // Playback speed of the walking blend follows this float, so the steps can be matched to
        // the ground speed without touching Forward.
        grounded.speedParameter = "GroundedSpeedMultiplier";
        grounded.speedParameterActive = true;
        var sprint = sm.Clip("Sprint", "Sprint");
        var crouching = sm.AddState("Crouching", ControllerSketch.Line("Forward", ("CrouchIdle", 0f), ("CrouchWalk", 1f)));
        // JumpAir sits at Jump -1 and Fall at 1, so a value of 0 lies midway between the two
        // clips.
        var airborne = sm.AddState("Airborne", ControllerSketch.Line("Jump", ("JumpAir", -1f), ("Fall", 1f)));
        var land = sm.Clip("Land", "Land");
        var heroLanding = sm.Clip("SuperheroLanding", "SuperheroLanding");
        var swim = sm.AddState("Swim", ControllerSketch.Line("Forward", ("SwimIdle", 0f), ("Swim", 1f)));
        var fly = sm.AddState("Fly", ControllerSketch.Line("Forward", ("Hover", 0f), ("FlyForward", 1f)));
        var flySprint = sm.Clip("FlySprint", "FlySprint");
        var glide = sm.Clip("Glide", "Glide");
        var wallClimb = sm.AddState("WallClimb", ControllerSketch.Line("Forward", ("WallClimbIdle", 0f), ("WallClimbUp", 1f)));
        var climbOver = sm.Clip("ClimbOver", "ClimbOverEdge");
        var ropeFly = sm.Clip("RopeFly", "RopeFly");
        var ropeDrag = sm.Clip("RopeDrag", "RopeDrag");
        var fail = sm.Clip("Fail", "RopeFail");
        var death = sm.Clip("Death", "Death");
        var upChest = sm.Clip("GetUpFromChest", "GetUpFromChest");
        var upBack = sm.Clip("GetUpFromBack", "GetUpFromBack");
        var getIn = sm.Clip("GetIn", "GetInLeft");
        var inCar = sm.Clip("InCar", "Sit");
        var getOut = sm.Clip("GetOut", "GetOutLeft");
        var jumpOut = sm.Clip("JumpOut", "JumpOutLeft");
        var deadInCar = sm.Clip("DeadInCar", "DeathInCar");
        var ability = sm.Clip("Ability", "GroundSmash");
        sm.defaultState = grounded;

        grounded.To(sprint).If("Sprint").If("OnGround");
        sprint.To(grounded).IfNot("Sprint");
        grounded.To(crouching).If("Crouch");
        crouching.To(grounded).IfNot("Crouch");
        // Land is in the list so that a hero who slips off an edge during the landing clip falls
        // at once. SuperheroLanding is not: it runs on to grounded first, and grounded then drops
        // to airborne.
        foreach (var s in new[] { grounded, sprint, crouching, land })
            s.To(airborne, 0.2f).IfNot("OnGround");
        // With OnGround and UseSuperheroLandings both set, the plain landing's condition holds
        // too, so the special landing has to be added ahead of it.
        airborne.To(heroLanding, 0.05f).If("OnGround").If("UseSuperheroLandings");
        airborne.To(land, 0.05f).If("OnGround");
        land.After(grounded, 0.7f);
        heroLanding.After(grounded, 0.85f, 0.25f);
        sm.Any(swim, 0.3f).If("IsOnWater");
        swim.To(grounded, 0.3f).IfNot("IsOnWater");
        // Sprint and Gliding are excluded so that this entry does not compete with the two for
        // FlySprint and Glide. Pressing Sprint in flight goes through the any-state entry below,
        // as Fly has no direct transition to FlySprint; releasing it uses the direct way back.
        sm.Any(fly, 0.3f).If("IsFlying").IfNot("Sprint").IfNot("Gliding");
        sm.Any(flySprint, 0.3f).If("IsFlying").If("Sprint");
        flySprint.To(fly, 0.3f).IfNot("Sprint");
        fly.To(airborne, 0.3f).IfNot("IsFlying");
        flySprint.To(airborne, 0.3f).IfNot("IsFlying");
        sm.Any(glide, 0.3f).If("Gliding");
        glide.To(airborne, 0.3f).IfNot("Gliding");
        // The three heights have their own triggers but share one clip and one state.
        foreach (var t in new[] { "ClimbLow", "ClimbMedium", "ClimbHigh" })
            sm.Any(climbOver).If(t);
        climbOver.After(grounded, 0.95f);
        // Both flight flags must be off, so a flier passing close to a wall does not cling to it.
        sm.Any(wallClimb, 0.15f).If("NearWall").IfNot("OnGround").IfNot("IsFlying").IfNot("Flying");
        // Losing the wall in the air means its top edge was reached, so the hero climbs over.
        // Reaching the ground goes straight to grounded, and the OnGround check here keeps the two
        // exits from being open together.
        wallClimb.To(climbOver).IfNot("NearWall").IfNot("OnGround");
        wallClimb.To(grounded).If("OnGround");
        sm.Any(ropeFly, 0.1f).If("ShootRopeFly");
        ropeFly.To(wallClimb, 0.2f).If("NearWall");
        ropeFly.To(grounded, 0.2f).If("OnGround");
        sm.OneShot(ropeDrag, "ShootRopeDrag", grounded);
        sm.OneShot(fail, "RopeFail", grounded);
        // Death has no timed exit: the pose holds until Reset is set, while the one-shot states
        // around it return by themselves.
        sm.Any(death, 0.1f).If("Die");
        death.To(grounded, 0.2f).If("Reset");
        sm.OneShot(upChest, "GetUpFromChest", grounded);
        sm.OneShot(upBack, "GetUpFromBack", grounded);
        sm.OneShot(getIn, "GetIn", inCar);
        // No blend and no GetIn clip: a hero who starts out in a vehicle is seated immediately.
        sm.Any(inCar, 0f).If("StartInCar");
        inCar.To(getOut).If("GetOut");
        inCar.To(jumpOut).If("JumpOut");
        inCar.To(deadInCar).If("DeadInCar");
        getOut.After(grounded, 0.95f);
        // A jump from a moving vehicle ends in the air, so it hands over to airborne, which picks
        // the landing once OnGround is set. GetOut ends standing and goes to grounded.
        jumpOut.After(airborne, 0.9f);
        // Plays the same clip as the Smash state below, but as its own state with its own
        // parameter.
        sm.OneShot(ability, "DoAbility", grounded);
        // A hero with a smash template (the robots) smashes instead of striking.
        sm.OneShot(sm.Clip("Smash", "GroundSmash"), "DoSmash", grounded);
        MeleeStates.AddTo(sm, grounded, strikes: true);

        // Takes the controller and not sm because it adds a layer. Coming after BaseLayer, it
        // leaves the states above on layer 0, where the movement code asks for them.
        UpperBody.AddTo(c, shoots: true);
        return c;
    }
}
