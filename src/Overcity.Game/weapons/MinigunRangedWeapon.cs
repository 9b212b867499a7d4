/*
 * Holds back shooting until a barrel has spun up, with currentRotateSpeed as the shared state.
 * GetRangedAttackState raises that speed on the calls that find it too low, and FixedUpdate turns
 * the barrel and lowers the speed once the weapon has been left alone. The base class decides the
 * rest, so the caller has to keep asking for the state to get a shot.
 */
using Game.Character.CharacterController;
namespace Game.Weapons;

/// <summary>A ranged weapon whose barrel must spin up, while its state is asked, before it fires.</summary>
public class MinigunRangedWeapon : RangedWeapon
{
    public GameObject? RotatedObject;
    public Transform? RotationAxisY;
    public float RotateToShooting = 10f;
    public float CrankingCounter = 1f;
    public float currentRotateSpeed;

    public override RangedAttackState GetRangedAttackState()
    {
        LastGetStateTime = Time.time;
        // If either the barrel or its axis is unset, the spin-up is skipped and the weapon acts as
        // a plain ranged one.
        if (RotatedObject != null && RotationAxisY != null && currentRotateSpeed <= RotateToShooting)
        {
            currentRotateSpeed += Time.deltaTime * CrankingCounter;
            // Pushing the attack time forward delays the slowdown in FixedUpdate and starts a last
            // AttackDelay wait once full speed is reached.
            lastAttackTime = Time.time;
            return RangedAttackState.Idle;
        }
        return base.GetRangedAttackState();
    }

    public override void DeInit()
    {
        base.DeInit();
        currentRotateSpeed = 0f;
    }

    protected override void FixedUpdate()
    {
        if (currentRotateSpeed <= 0f)
            return;
        if (RotatedObject != null)
        {
            var t = RotatedObject.transform;
            if (RotationAxisY == null)
                t.Rotate(new Vector3(currentRotateSpeed, 0f, 0f), Space.Self);
            else
                t.Rotate(RotationAxisY.up, currentRotateSpeed, Space.World);
        }
        // With an AttackDelay of 0.5, the barrel begins to slow 1.5 seconds after the last shot or
        // spin-up call.
        if (Time.time > lastAttackTime + AttackDelay + 1f)
            currentRotateSpeed = MathF.Max(0f, currentRotateSpeed - Time.fixedDeltaTime * CrankingCounter);
    }
}
