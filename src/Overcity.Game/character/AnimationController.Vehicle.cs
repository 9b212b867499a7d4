using Game.Vehicle;
using Overcity.Engine.Animation;

namespace Game.Character.CharacterController;

/// <summary>
/// Getting into and out of vehicles: the entry and exit clips by vehicle kind, and the short
/// phase after an exit in which the hero is not under its own control.
/// </summary>
public partial class AnimationController
{
    private static readonly int vehicleTypeParamId = Animator.StringToHash("VehicleType");
    private static readonly int leftFromVehicleParamId = Animator.StringToHash("CharacterLeftFromVehicle");
    private static readonly int jumpOutParamId = Animator.StringToHash("JumpOut");
    private static readonly int forceGetParamId = Animator.StringToHash("ForceGet");
    private static readonly int onGroundParamId = Animator.StringToHash("OnGround");
    private static readonly int deadInCarParamId = Animator.StringToHash("DeadInCar");
    private static readonly int getInParamId = Animator.StringToHash("GetIn");
    private static readonly int getOutParamId = Animator.StringToHash("GetOut");
    private static readonly int startInCarParamId = Animator.StringToHash("StartInCar");

    private readonly List<AnimatorClipInfo> exitClips = new();

    /// <summary>Set during an entry while the skeleton is glued to the seat; the interaction manager clears it.</summary>
    public bool tweakStart;

    public void StartTweak() => tweakStart = true;

    /// <summary>The get-in clip for the vehicle's kind, for a hero seated without walking to it.</summary>
    public void SetGetInTrigger(DrivableVehicle vehicle)
    {
        if (MainAnimator == null)
            return;
        MainAnimator!.SetInteger(vehicleTypeParamId, (int)vehicle.GetVehicleType());
        MainAnimator.SetTrigger(getInParamId);
    }

    /// <summary>The entry or exit clip; an exit hands control back after 70 % of the playing clip.</summary>
    public void GetInOutVehicle(VehicleType vehicleType, bool isGettingIn, bool force, bool isLeft, bool jump, bool jumpInAir)
    {
        var a = MainAnimator;
        if (a != null)
        {
            a!.SetInteger(vehicleTypeParamId, (int)vehicleType);
            a.SetBool(leftFromVehicleParamId, isLeft);
            a.SetBool(jumpOutParamId, jump);
            if (isGettingIn)
            {
                a.SetTrigger(getInParamId);
                a.SetBool(forceGetParamId, force);
            }
            else
            {
                a.SetTrigger(getOutParamId);
                if (!jump)
                    a.SetBool(forceGetParamId, force);
                else if (jumpInAir)
                    a.SetBool(onGroundParamId, false);
            }
        }
        if (isGettingIn || !gameObject.activeInHierarchy)
            return;
        isGetinOutState = true;
        Invoke(nameof(ExitAnimEnd), ExitDelay());
    }

    /// <summary>The clip of a character that starts inside a vehicle (a driver spawned seated).</summary>
    public void StartInCar(VehicleType vehicleType, bool force, bool driverDead)
    {
        if (MainAnimator != null)
        {
            var a = MainAnimator!;
            a.SetInteger(vehicleTypeParamId, (int)vehicleType);
            a.SetBool(forceGetParamId, force);
            a.SetBool(deadInCarParamId, driverDead);
            a.SetTrigger(startInCarParamId);
        }
        isGetinOutState = true;
        Invoke(nameof(ExitAnimEnd), ExitDelay());
    }

    public void NotAnimatedGetInOutVehicle(bool on, GameObject hidedObject) => hidedObject.SetActive(!on);

    /// <summary>The hero stops obeying its controls while a vehicle transition plays.</summary>
    public void ExitAnimStart()
    {
        if (isGetinOutState)
            return;
        if (player != null)
            player!.enabled = false;
        isGetinOutState = true;
    }

    /// <summary>Control comes back: the hero's component and collider on, weapon shown, detached from the vehicle, upright.</summary>
    public void ExitAnimEnd()
    {
        if (!isGetinOutState || player == null)
            return;
        var hero = player!;
        hero.enabled = true;
        if (hero.collider != null)
            hero.collider!.enabled = true;
        hero.ShowWeapon();
        if (!hero.IsTransformer)
            hero.transform.SetParent(null, true);
        hero.ResetRotation();
        isGetinOutState = false;
    }

    public void ExitAnimEndDelay(float delay) => Invoke(nameof(ExitAnimEnd), delay);

    // The first clip playing on the base layer, times the share; one frame when none plays.
    private float ExitDelay()
    {
        var a = MainAnimator;
        if (a != null && a!.isInitialized)
        {
            exitClips.Clear();
            a.GetCurrentAnimatorClipInfo(0, exitClips);
            if (exitClips.Count > 0 && exitClips[0].clip != null)
                return exitClips[0].clip!.length * ExitTimeMultipler;
        }
        return Time.deltaTime;
    }
}
