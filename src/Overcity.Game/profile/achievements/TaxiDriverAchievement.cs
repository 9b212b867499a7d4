/*
 * Counts down from 600 seconds while the player is in a taxi and completes at zero. The reports
 * only switch isTimerOn; LateUpdate does the counting. The saved counter holds the seconds driven,
 * worked out from timeLeft on saving and turned back on loading.
 */
using Game.Vehicle;

namespace Game.GlobalComponent;

/// <summary>Drive a taxi for 600 seconds in total; the time left survives restarts through the counter.</summary>
public class TaxiDriverAchievement : Achievement
{
    public const int StartTime = 600;

    public float timeLeft = StartTime;
    public bool isTimerOn;

    public override void Init()
    {
        InitWithTarget(StartTime);
        timeLeft = StartTime;
    }

    public override void SaveAchiev()
    {
        // The cast drops the fraction of the time left: 570.4 seconds left are saved as 600 - 570
        // = 30 driven, and loading gives back 570.
        achiveParams.achiveCounter = StartTime - (int)timeLeft;
        base.SaveAchiev();
    }

    public override void LoadAchiev()
    {
        LoadRecord(logFailure: true);
        timeLeft = StartTime - achiveParams.achiveCounter;
    }

    public override void GetIntoVehicleEvent(DrivableVehicle? vehicle)
    {
        if (vehicle != null && vehicle.VehicleSpecific.Name == VehicleList.Taxi)
            isTimerOn = true;
    }

    public override void GetOutVehicleEvent(DrivableVehicle? vehicle) => isTimerOn = false;

    public override void PlayerDeadEvent(SuicideAchievment.DethType type) => isTimerOn = false;

    protected override void OnDestroy() => isTimerOn = false;

    protected override void LateUpdate()
    {
        if (!isTimerOn)
            return;
        timeLeft -= Time.deltaTime;
        if (timeLeft > 0f)
            return;
        isTimerOn = false;
        AchievComplite();
    }
}
