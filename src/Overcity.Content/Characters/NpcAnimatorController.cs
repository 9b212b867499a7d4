using Game.Enemy;
using Overcity.Engine.Animation;

namespace Overcity.Content.Characters;

/// <summary>
/// The controller of pedestrians, gang members and police: ground locomotion on "Forward"
/// and "Turn" with root motion, melee attacks by "Melee", the ranged upper-body layer, car
/// seats ("StartInCar", "ForceGet", "DeadInCar").
/// </summary>
public static class NpcAnimatorController
{
    public static readonly string[] Floats = { "Forward", "Turn", "StrafeDir", "ShootSpeed", "MeleeWeaponAttackSpeed" };

    public static readonly string[] Bools =
    {
        "Strafe", "OnGround", "IsMoving", "DoMelee", "DoSmash", "RangedWeaponShoot", "RangedWeaponRecharge", "ForceGet", "DeadInCar", "Walk",
    };

    public static readonly string[] Ints = { "Melee", "MeleeWeaponType", "RangedWeaponType", "VehicleType" };

    private static AnimatorController? shared;

    /// <summary>One controller shared by every character of this kind (animators keep their own state).</summary>
    public static AnimatorController Shared
    {
        get
        {
            if (shared == null)
                shared = Build();
            return shared!;
        }
    }

    public static AnimatorController Build()
    {
        var c = new AnimatorController("NpcController");
        ControllerSketch.Params(c, AnimatorControllerParameterType.Float, Floats);
        ControllerSketch.Params(c, AnimatorControllerParameterType.Bool, Bools);
        ControllerSketch.Params(c, AnimatorControllerParameterType.Int, Ints);
        ControllerSketch.Params(c, AnimatorControllerParameterType.Trigger, "StartInCar");
        var sm = ControllerSketch.BaseLayer(c);
        var grounded = sm.AddState("Grounded", ControllerSketch.Locomotion("Turn", "Forward"));
        // The quiet walkers' gait: "Walk" on, the walk clip's root motion carries the body.
        var walk = sm.Clip("Walk", "Walk");
        grounded.To(walk, 0.2f).If("Walk");
        walk.To(grounded, 0.2f).IfNot("Walk");
        // Aiming, the legs follow "StrafeDir" and "Forward": a gunman steps sideways out of a
        // friend's line while its upper body keeps the aim.
        var aimed = sm.AddState("AimedMove", AimedLocomotion());
        grounded.To(aimed, 0.15f).If("Strafe");
        aimed.To(grounded, 0.15f).IfNot("Strafe");
        var airborne = sm.Clip("Airborne", "Fall");
        var seat = sm.Clip("InCar", "Sit");
        var getOut = sm.Clip("GetOut", "GetOutLeft");
        var dead = sm.Clip("DeadInCar", "DeathInCar");
        var smash = sm.Clip("Smash", "GroundSmash");
        sm.defaultState = grounded;
        grounded.To(airborne, 0.2f).IfNot("OnGround");
        aimed.To(airborne, 0.2f).IfNot("OnGround");
        airborne.To(grounded, 0.1f).If("OnGround");
        sm.Any(seat, 0f).If("StartInCar");
        seat.To(getOut).If("ForceGet");
        seat.To(dead).If("DeadInCar");
        getOut.After(grounded, 0.95f);
        sm.OneShot(smash, "DoSmash", grounded);
        MeleeStates.AddTo(sm, grounded);
        UpperBody.AddTo(c);
        AddHooks(c);
        return c;
    }

    private static BlendTree AimedLocomotion()
    {
        var tree = new BlendTree { blendType = BlendTreeType.FreeformCartesian2D, blendParameter = "StrafeDir", blendParameterY = "Forward" };
        tree.AddChild(ClipLibrary.Get("Idle"), Vector2.Zero);
        tree.AddChild(ClipLibrary.Get("Walk"), new Vector2(0f, 0.5f));
        tree.AddChild(ClipLibrary.Get("Run"), new Vector2(0f, 1f));
        tree.AddChild(ClipLibrary.Get("WalkBack"), new Vector2(0f, -0.5f));
        tree.AddChild(ClipLibrary.Get("StrafeLeft"), new Vector2(-1f, 0f));
        tree.AddChild(ClipLibrary.Get("StrafeRight"), new Vector2(1f, 0f));
        return tree;
    }

    // The fighter's shots and blows come from the animation: one shot per loop of a shooting
    // state, one blow per entry of a melee state; the forced exit frees the body near its end.
    private static void AddHooks(AnimatorController c)
    {
        foreach (var layer in c.layers)
        {
            foreach (var state in layer.stateMachine.states)
            {
                if (state.name.StartsWith("Shoot", StringComparison.Ordinal))
                    state.AddStateMachineBehaviour<NPCShootingAssistant>();
                else if (state.tag == "Attack")
                    state.AddStateMachineBehaviour<NPCMeleeHitAssistant>();
                else if (state.name == "GetOut")
                    state.AddStateMachineBehaviour<ForceGetOutReset>();
            }
        }
    }
}
