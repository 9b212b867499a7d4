namespace Game.Character.CharacterController;

/// <summary>The hero's side of being knocked down: its kept ragdoll copy and the camera on it.</summary>
public partial class Player
{
    /// <summary>Upright, keeping only the yaw.</summary>
    public void ResetRotation() => transform.rotation = Quaternion.Euler(0f, transform.eulerAngles.Y, 0f);

    public override void ReplaceOnRagdoll(bool canWakeUp, out GameObject? initRagdoll, bool isDrowning)
    {
        if (sprintShake != null)
            sprintShake!.Stop();
        ResetMoveState();
        base.ReplaceOnRagdoll(canWakeUp, out initRagdoll, isDrowning);
    }

    /// <summary>Ends a ragdoll at once, as the hero is put back (a switch of heroes, a scene reset).</summary>
    public void ResetRagdoll()
    {
        if (currentRagdoll != null && currentWakeUper != null)
            currentWakeUper!.DeInitRagdoll(Dead, false, true);
    }

    protected override bool OnRagdollPlaced(bool canWakeUp, GameObject ragdoll)
    {
        FollowRagdollWithCamera(ragdoll, !canWakeUp);
        if (canWakeUp)
            return true;
        if (DestroyTime > 0f)
            DestroyRagdollTime = Time.time + DestroyTime;
        return false;
    }

    // The hero's ragdoll copy is kept by the player manager.
    protected override GameObject? FallbackRagdoll() => KeptRagdoll();

    protected override GameObject? KeptRagdoll()
    {
        var manager = PlayerManager.Current;
        return manager != null ? manager!.PlayerRagdoll : null;
    }
}
