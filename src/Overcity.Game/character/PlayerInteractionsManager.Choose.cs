using Game.Vehicle;

namespace Game.Character.CharacterController;

/// <summary>The candidates met on foot, the vehicle offered, and the get-in and get-out buttons.</summary>
public partial class PlayerInteractionsManager
{
    // The buttons' delayed change: a due time rather than a routine each, so getting in and out makes no garbage.
    private float buttonsDueAt = -1f;
    private bool pendingVehicleOut;

    public void NewNearestVehicle(DrivableVehicle vehicle)
    {
        if (!nearestVehicles.Contains(vehicle))
            nearestVehicles.Add(vehicle);
    }

    public void ClearNearestVehicle() => nearestVehicles.Clear();

    /// <summary>Switches the vehicle's navigation obstacle on for the walk to its door.</summary>
    public void AddObstacle(DrivableVehicle vehicle)
    {
        if (vehicle.AddObstacle() && !vehiclesWithObstacles.Contains(vehicle))
            vehiclesWithObstacles.Add(vehicle);
    }

    public void RemoveObstacles()
    {
        for (var i = 0; i < vehiclesWithObstacles.Count; i++)
        {
            if (vehiclesWithObstacles[i] != null)
                vehiclesWithObstacles[i].RemoveObstacle();
        }
        vehiclesWithObstacles.Clear();
    }

    /// <summary>
    /// Offers the nearest enterable candidate closer than 6 m (by <see cref="ReachDistance"/>); candidates 6 m or farther are
    /// dropped. While the hero walks to a vehicle the offer stays.
    /// </summary>
    public void ChooseNearestVehicle()
    {
        var hero = Player;
        if (nearestVehicles.Count == 0 || !InteractionsAllowed || hero == null)
        {
            SwitchInOutVehicleButtons(false, false, false);
            return;
        }
        if (hero!.MoveToCar)
            return;
        var p = hero.transform.position;
        DrivableVehicle? best = null;
        var bestDistance = float.MaxValue;
        dropScratch.Clear();
        for (var i = 0; i < nearestVehicles.Count; i++)
        {
            var v = nearestVehicles[i];
            if (v == null || !v.gameObject.activeInHierarchy)
            {
                dropScratch.Add(v!);
                continue;
            }
            var d = ReachDistance(v, p);
            if (d >= distanceForDisableGetIn)
            {
                dropScratch.Add(v);
                continue;
            }
            if (d < bestDistance && v.IsAbleToEnter())
            {
                bestDistance = d;
                best = v;
            }
        }
        for (var i = 0; i < dropScratch.Count; i++)
            nearestVehicles.Remove(dropScratch[i]);
        dropScratch.Clear();
        if (best != null)
        {
            LastDrivableVehicle = best;
            SwitchInOutVehicleButtons(true, false, false);
        }
        else if (nearestVehicles.Count == 0)
        {
            SwitchInOutVehicleButtons(false, false, false);
        }
    }

    /// <summary>
    /// Which vehicle buttons show. Right after leaving a vehicle (or when asked to wait) the
    /// change comes 5 s later, so the buttons do not flicker as the hero steps away.
    /// </summary>
    public void SwitchInOutVehicleButtons(bool vehicleIn, bool vehicleOut, bool wait)
    {
        var hero = Player;
        if (hero != null && hero!.IsTransformer)
            return;
        currentStateForGetInButton = vehicleIn;
        if (wait || outFromCar)
        {
            // Hidden at once (no get-in button while seated); shown only after the wait.
            SetButtons(ShowGetIn && vehicleIn, ShowGetOut && vehicleOut);
            if (!isActiveAndEnabled)
                return;
            // Calls while a change waits do not push it back; the latest state is the one shown.
            if (buttonsDueAt < 0f)
                buttonsDueAt = Time.time + waitingTimeForVehicleButtons;
            pendingVehicleOut = vehicleOut;
            return;
        }
        SetButtons(vehicleIn, vehicleOut);
    }

    /// <summary>Hides both buttons and marks the hero out of its vehicle (the vehicle blew up).</summary>
    public void ResetGetInOutButtons()
    {
        SwitchInOutVehicleButtons(true, false, true);
        inVehicle = false;
        outFromCar = true;
        sitInVehicle = false;
    }

    private void SetButtons(bool vehicleIn, bool vehicleOut)
    {
        ShowGetIn = vehicleIn;
        ShowGetOut = vehicleOut;
        if (GetInVehicleButton != null)
            GetInVehicleButton!.SetActive(vehicleIn);
        if (GetOutVehicleButton != null)
            GetOutVehicleButton!.SetActive(vehicleOut);
    }

    private void DeferredButtons()
    {
        if (buttonsDueAt < 0f || Time.time < buttonsDueAt)
            return;
        buttonsDueAt = -1f;
        ShowGetIn = currentStateForGetInButton && !inVehicle;
        if (GetInVehicleButton != null)
            GetInVehicleButton!.SetActive(ShowGetIn);
        ShowGetOut = pendingVehicleOut && inVehicle;
        if (GetOutVehicleButton != null)
            GetOutVehicleButton!.SetActive(ShowGetOut);
        outFromCar = false;
    }
}
