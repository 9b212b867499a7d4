/*
 * Feeds the bike controller's steering, motor, speed and reverse state to an animator and times
 * the rider's mounting. Init sets crashed on the controller; once that controller is initialized
 * and the player is in a vehicle, Update starts Seat, which sets Enter, then Sit, and finally
 * clears crashed. Until Init has supplied a controller, Update does nothing.
 */
using System.Collections;
using Game.Character.CharacterController;
using Overcity.Engine.Animation;

namespace Game.Vehicle;

/// <summary>Drives the bicycle's rider animator and keeps the rider without control until seated.</summary>
public class BikeAnimatorController : Behaviour
{
    public const float maxAnimatorSpid = 4f;
    public const float tweakingTimeout = 0.3f;

    public float TimeToSit = 0.4f;

    private bool sit;
    private Animator? animator;
    private BikeController? bikeController;
    private bool isTweaking;
    private float tweakingTimer;

    public bool Sit => sit;

    public void Init(Animator? anim, BikeController controller)
    {
        tweakingTimer = 0f;
        bikeController = controller;
        controller.crashed = true;
        animator = anim;
        if (animator != null)
            animator.enabled = true;
        sit = false;
    }

    public void DeInit()
    {
        if (animator != null)
        {
            animator.Rebind();
            animator.enabled = false;
        }
        sit = false;
        // Ends a Seat that is still waiting, so it can't set Sit or clear crashed after the
        // teardown.
        StopAllCoroutines();
    }

    protected override void Update()
    {
        if (bikeController == null || !bikeController.IsInitialized)
            return;
        var interactions = PlayerInteractionsManager.Current;
        // The sit flag lets Seat start once per Init, though this check runs every frame.
        if (interactions != null && interactions.inVehicle && !sit)
        {
            sit = true;
            StartCoroutine(Seat());
        }
        if (animator == null)
            return;
        // Maps steering from -1..1 to 0..1, so straight ahead gives 0.5.
        animator.SetFloat("Steer", (bikeController.steerInput + 1f) * 0.5f);
        animator.SetInteger("Direction", (int)bikeController.MotorInput);
        // Top speed gives 4 and half of it 2; the floor of 1 prevents a division by zero when
        // maxSpeed is 0.
        animator.SetFloat("Speed", bikeController.Speed * maxAnimatorSpid / MathF.Max(1f, bikeController.maxSpeed));
        animator.SetBool("Revers", bikeController.reversing);
    }

    protected override void LateUpdate()
    {
        if (!isTweaking)
            return;
        tweakingTimer += Time.deltaTime;
        if (tweakingTimer >= tweakingTimeout)
        {
            isTweaking = false;
            tweakingTimer = 0f;
        }
    }

    private IEnumerator Seat()
    {
        isTweaking = true;
        yield return new WaitForSeconds(tweakingTimeout + 2f * Time.deltaTime);
        if (animator != null)
            animator.SetBool("Enter", true);
        yield return new WaitForSeconds(TimeToSit);
        if (animator != null)
            animator.SetBool("Sit", true);
        // With the default times this comes a little over 0.7 seconds after Seat starts (0.3 +
        // 0.4).
        if (bikeController != null)
            bikeController.crashed = false;
    }
}
