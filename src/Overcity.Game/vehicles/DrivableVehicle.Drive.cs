/*
 * Covers the change of driver: Drive mounts a pooled controller and GetOut dismantles it in two
 * stages. GetOut clears the driver and the live controller at once, while the old controller stays
 * in oldController until its DeInit calls OnControllerHandedBack. Only then does the body go back
 * to its parked collider, and the controller to its pool.
 */
using Game.Character.CharacterController;
using Game.Enemy;
using Game.GlobalComponent.Qwest;

namespace Game.Vehicle;

public partial class DrivableVehicle
{
    private Action? getOutDone;

    /// <summary>Takes the hero as driver: wheels on, the kind's controller from the pool, the low-detail model hidden.</summary>
    public virtual void Drive(Player player)
    {
        // A live controller makes a repeated Drive do nothing, so the quest event is not raised
        // twice for one ride.
        if (VehicleControllerTemplate == null || controller != null)
            return;
        ChangeSubstrate(false);
        var status = GetVehicleStatus();
        if (status != null)
        {
            status.SetCameraIgnoreCollision();
            status.Faction = player.Faction;
        }
        var body = MainRigidbody;
        if (body != null)
            body.velocity = Vector3.Zero;
        var go = VehiclePools.Take(VehicleControllerTemplate, transform.position, transform.rotation);
        // The low-detail model comes back through this callback, whichever path returns the
        // controller to the pool.
        VehiclePools.BeforeReturn(go, showSimpleModel!);
        go.transform.SetParent(transform, false);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localRotation = Quaternion.Identity;
        controller = go.GetComponent<VehicleController>();
        controller!.Init(this);
        if (SimpleModel != null)
            SimpleModel.SetActive(false);
        var quests = GameEventManager.Current;
        if (quests != null)
            quests.Event.GetIntoVehicleEvent(this);
        AnimateGetInOut = true;
    }

    /// <summary>Gives up the driver and hands the controller back; a car with a door animation finishes the hand-back later.</summary>
    public virtual void GetOut()
    {
        CurrentDriver = null;
        if (controller != null)
        {
            oldController = controller;
            // Cleared before DeInit, which may call back at once: the callback works on
            // oldController, and other code already sees an undriven vehicle.
            controller = null;
            getOutDone ??= OnControllerHandedBack;
            oldController.DeInit(getOutDone);
        }
        var status = GetVehicleStatus();
        if (status != null)
        {
            status.RemoveCameraIgnoreCollision();
            status.Faction = Faction.NoneFaction;
        }
    }

    private void OnControllerHandedBack()
    {
        ChangeSubstrate(true);
        if (oldController != null)
        {
            var old = oldController.gameObject;
            oldController = null;
            var pools = VehiclePools.Current;
            if (pools == null || !pools.ReturnToPool(old))
            {
                // Without a pool return the registered callback cannot be relied on, so the model
                // is shown by hand before the controller is destroyed.
                ShowSimpleModel(old);
                Destroy(old);
            }
        }
        var quests = GameEventManager.Current;
        if (quests != null)
            quests.Event.GetOutVehicleEvent(this);
    }
}
