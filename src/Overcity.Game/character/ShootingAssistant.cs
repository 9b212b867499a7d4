using Game.Weapons;
using Overcity.Engine.Animation;

namespace Game.Character.CharacterController;

/// <summary>
/// On the hero's shooting state: fires the weapon in hand once per pass through the state and
/// plays the state at the weapon's rate of fire. A looping state fires once per loop, each time
/// its normalised time passes the next 0.9, not at every update after the first loop.
/// </summary>
public class ShootingAssistant : StateMachineBehaviour
{
    private static readonly int shootSpeedId = Animator.StringToHash("ShootSpeed");

    public WeaponController? weaponController;
    public bool shooted;

    /// <summary>The normalised time after which the next shot is due (0.9 of the current pass).</summary>
    private float nextPass;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (weaponController == null)
            WeaponControllerInitialize(animator);
        if (weaponController != null && weaponController.CurrentWeapon != null)
        {
            var delay = weaponController.CurrentWeapon.AttackDelay;
            animator.SetFloat(shootSpeedId, delay > 0f ? 1f / delay : 1f);
        }
        shooted = false;
        nextPass = 0.9f;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!shooted)
        {
            if (weaponController != null)
                weaponController.AttackWithWeapon();
            shooted = true;
        }
        var t = stateInfo.normalizedTime;
        if (t > nextPass)
        {
            shooted = false;
            nextPass = MathF.Floor(t) + 1.9f;
        }
    }

    public void WeaponControllerInitialize(Animator animator)
    {
        weaponController = animator.GetComponent<WeaponController>();
        if (weaponController == null)
            Debug.LogError("Can't find WeaponController");
    }
}
