using Game.Character.Modes;
using Game.GlobalComponent;

namespace Game.Character.CharacterController;

/// <summary>The hero's death (on foot or at the wheel), its weapon loss and its resurrection.</summary>
public partial class Player
{
    /// <summary>Health pickups, medicine and the healing offer; a lying hero's ragdoll heals too.</summary>
    public void AddHealth(float amount)
    {
        Health.Change(amount);
        var interactions = PlayerInteractionsManager.Current;
        var driver = interactions != null && interactions!.inVehicle ? interactions.CurrentDriverStatus : null;
        if (driver != null)
            driver!.Health.Change(amount);
        else if (currentWakeUper != null && currentWakeUper!.Status != null)
            currentWakeUper.Status!.Health.Change(amount);
    }

    /// <summary>The hero dies once; a second lethal hit in the same step does nothing.</summary>
    protected override void OnDie()
    {
        if (!Dead)
            OnDieAction(false);
    }

    /// <summary>
    /// The hero's death: the registry hears of it and <c>DiedEvent</c> is raised like any
    /// entity's (a cutscene stops on it); on foot the body falls as a ragdoll and the death
    /// sequence starts, at the wheel the interaction manager takes the hero out first.
    /// </summary>
    public void OnDieAction(bool notDie)
    {
        if (notDie || Dead)
            return;
        var interactions = PlayerInteractionsManager.Current;
        var inCar = interactions != null && interactions!.inVehicle;
        base.OnDie();
        if (!inCar)
        {
            var deaths = PlayerDieManager.Instance;
            if (deaths != null)
                deaths!.OnPlayerDie();
        }
        else
        {
            interactions!.DieInCar();
        }
        if (IsTransformer && Transformer != null)
            Transformer!.DeInit();
    }

    public override void OnDieSpecific()
    {
        var interactions = PlayerInteractionsManager.Current;
        if (interactions != null && interactions!.inVehicle)
            return;
        if (currentRagdoll != null && currentWakeUper != null)
            currentWakeUper!.DeInitRagdoll(true, false, false);
        else if (currentRagdoll == null)
            ReplaceOnRagdoll(false, IsSwiming);
    }

    /// <summary>The weapon lost on a drowning or a police kill: the current slot is emptied and the fists taken.</summary>
    public void LostCurrentWeapon()
    {
        var weapons = WeaponController;
        if (weapons == null)
            return;
        var w = weapons!;
        var slot = w.CurrentSlotIndex;
        if (w.CurrentWeapon == null || w.CurrentWeapon!.name == "Fists" || slot < 0)
            return;
        w.UnEquipWeapon(slot);
        w.ActivateFists();
    }

    /// <summary>
    /// Back on its feet after a death (or a reset): body, physics, animation, camera, controls,
    /// health and stamina as at the start. <c>ResurrectedEvent</c> is raised only for a dead hero.
    /// </summary>
    public override void Resurrect()
    {
        base.Resurrect();
        ClearCurrentRagdoll();
        StopAllCoroutines();
        MoveToCar = false;
        gameObject.SetActive(true);
        transform.SetParent(null, true);
        if (collider != null)
            collider!.enabled = true;
        if (rigidbody != null)
        {
            rigidbody!.isKinematic = false;
            rigidbody.velocity = Vector3.Zero;
            rigidbody.angularVelocity = Vector3.Zero;
        }
        if (CharacterSensor != null)
            CharacterSensor!.gameObject.SetActive(true);
        enabled = true;
        Dead = false;
        Health.Setup();
        stats.stamina.Setup();
        CheckReloadOnWakeUp();
        var animator = GetComponent<Overcity.Engine.Animation.Animator>();
        if (animator != null)
        {
            animator!.enabled = true;
            animator.Rebind();
        }
        if (animController != null)
        {
            animController!.enabled = true;
            animController.Reset();
            if (animController.SurfaceSensor != null)
                animController.SurfaceSensor!.Reset();
        }
        ResetRotation();
        var cameras = CameraManager.Instance;
        if (cameras != null)
        {
            var c = cameras!;
            c.SetCameraTarget(transform);
            c.ResetCameraMode();
            if (c.ActivateModeOnStart != null)
                c.ActivateModeOnStart!.SetCameraConfigMode("Default");
            var mode = c.GetCurrentCameraMode();
            if (mode != null)
                mode!.Reset();
        }
        ResetMoveState();
        // A kick cut short by the death must not keep blocking vehicles and kicks.
        SuperKick.isInKickState = false;
        var map = MiniMap.Current;
        if (map != null)
            map!.SetTarget(gameObject);
        Controls.SetControlsSubPanel(ControlsType.Character, 0);
        if (IsTransformer && Transformer != null)
            Transformer!.ResetToRobotForm();
    }

    /// <summary>The reset input: only a dead hero comes back (a reset held while alive must not heal it).</summary>
    public void ResetFromInput()
    {
        if (!Dead)
            return;
        if (cameraManager != null)
            cameraManager!.ResetCameraMode();
        Resurrect();
        if (animController != null)
            animController!.Reset();
    }
}
