/*
 * Crosses a vehicle kind off the needed list when the player gets into one, and completes when the
 * list is empty. Init takes the target from the list's length, so it must run before LoadAchiev
 * swaps in the shorter stored list.
 */
using Game.Managers;
using Game.Vehicle;

namespace Game.GlobalComponent;

/// <summary>Get into one vehicle of every listed kind; the kinds still needed are saved as an array.</summary>
public class CarThiefAchievement : Achievement
{
    public List<VehicleList> vehicleList = new();
    public List<VehicleList> carsYouNeed = new();

    private string ListKey => achievementName + "CarsList";

    public override void Init()
    {
        vehicleList = carsYouNeed;
        InitWithTarget(carsYouNeed.Count);
    }

    public override void SaveAchiev()
    {
        base.SaveAchiev();
        BaseProfile.StoreArray(carsYouNeed.ToArray(), ListKey);
    }

    public override void LoadAchiev()
    {
        LoadRecord(logFailure: true);
        if (achiveParams.isDone)
            return;
        carsYouNeed = ResolveList<VehicleList>(ListKey) ?? carsYouNeed;
    }

    public override void GetIntoVehicleEvent(DrivableVehicle? vehicle)
    {
        // Remove returns false for a kind not listed or already crossed off, so such a vehicle
        // adds nothing to the counter.
        if (vehicle == null || !carsYouNeed.Remove(vehicle.VehicleSpecific.Name))
            return;
        if (GameManager.ShowDebugs)
            Debug.Log("Dude, You stole my " + vehicle.VehicleSpecific.Name);
        achiveParams.achiveCounter++;
        if (carsYouNeed.Count == 0)
            AchievComplite();
    }
}
