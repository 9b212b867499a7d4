using Game.Character.Modes;

namespace Game.Character.CharacterController;

/// <summary>Replacing the hero by one made from another template for a while, and bringing the default hero back.</summary>
public partial class PlayerManager
{
    public delegate void PlayerChanged(Player hero);

    /// <summary>Raised after a switch or a reset, with the hero now in play.</summary>
    public event PlayerChanged? PlayerChangedEvent;

    /// <summary>
    /// Puts a hero made from <paramref name="template"/> at <paramref name="position"/> in place of
    /// the current one; health carries over as a share of the maximum, stamina as it is.
    /// </summary>
    public Player? SwitchPlayer(GameObject template, Vector3 position)
    {
        var old = Player;
        if (old == null || currPlayerInstance == null)
            return null;
        PrepareLeave(old!);
        var share = old.Health.Max > 0f ? old.Health.Current / old.Health.Max : 1f;
        var stamina = old.stats.stamina.Current;
        var rotation = old.transform.rotation;
        if (!ReferenceEquals(currPlayerInstance, defaultPlayerInstance))
            Destroy(currPlayerInstance!);
        else
            currPlayerInstance!.SetActive(false);
        var made = Instantiate(template, position, rotation);
        made.SetActive(true);
        currPlayerInstance = made;
        var helper = made.GetComponent<PlayerSetuperHelper>();
        if (helper == null || helper!.PlayerScript == null)
            throw new InvalidOperationException("The hero template " + template.name + " has no PlayerSetuperHelper with its hero");
        Player = helper.PlayerScript;
        WeaponController = helper.WeaponController;
        AnimationController = helper.AnimationController;
        PlayerSetuper.SetUpManagers(helper);
        if (helper.Initializer != null)
            helper.Initializer!.Initialaize();
        var hero = Player!;
        hero.stats.stamina.Current = Math.Min(stamina, hero.stats.stamina.Max);
        hero.Health.Current = share * hero.Health.Max;
        var cameras = CameraManager.Instance;
        if (cameras != null)
        {
            // The rig may have been set up after the default hero; its start mode is the default hero's.
            if (defaulCameraMode == null)
                defaulCameraMode = cameras!.ActivateModeOnStart;
            if (cameras!.ActivateModeOnStart == null || cameras.ActivateModeOnStart!.Type != helper.CameraModeType)
            {
                if (Player.HasCameraMode(cameras, helper.CameraModeType))
                    cameras.ActivateModeOnStart = cameras.GetCameraModeByType(helper.CameraModeType);
            }
            cameras.SetMode(cameras.ActivateModeOnStart, false);
            var mode = cameras.GetCurrentCameraMode();
            if (mode != null)
                mode.SetCameraConfigMode(helper.CameraConfig);
            cameras.ResetCameraMode();
        }
        PlayerChangedEvent?.Invoke(hero);
        return hero;
    }

    /// <summary>Brings the default hero back where the current one stands; nothing while it is already in play.</summary>
    public void ResetPlayer()
    {
        var current = Player;
        if (IsOriginalPlayer || current == null || defaultPlayerInstance == null || defaultHelper == null)
            return;
        PrepareLeave(current!);
        var t = defaultPlayerInstance!.transform;
        t.position = current.transform.position;
        t.rotation = Quaternion.LookRotation(current.transform.forward);
        var share = current.Health.Max > 0f ? current.Health.Current / current.Health.Max : 1f;
        var stamina = current.stats.stamina.Current;
        Destroy(currPlayerInstance!);
        currPlayerInstance = defaultPlayerInstance;
        defaultPlayerInstance.SetActive(true);
        var helper = defaultHelper!;
        Player = helper.PlayerScript;
        WeaponController = helper.WeaponController;
        AnimationController = helper.AnimationController;
        PlayerSetuper.SetUpManagers(helper);
        if (helper.Initializer != null)
            helper.Initializer!.Initialaize();
        var hero = Player!;
        hero.Health.Current = share * hero.Health.Max;
        hero.stats.stamina.Current = Math.Min(stamina, hero.stats.stamina.Max);
        var cameras = CameraManager.Instance;
        if (cameras != null)
        {
            if (defaulCameraMode != null)
                cameras!.ActivateModeOnStart = defaulCameraMode;
            cameras!.ResetCameraMode();
        }
        PlayerChangedEvent?.Invoke(hero);
    }

    // A transforming hero goes back to its robot form and drops its ragdoll before it leaves.
    private static void PrepareLeave(Player hero)
    {
        var transformer = hero.Transformer;
        if (transformer != null && transformer!.currentForm == Game.Vehicle.TransformerForm.Car)
            transformer.ResetToRobotForm();
        hero.ClearCurrentRagdoll();
    }
}
