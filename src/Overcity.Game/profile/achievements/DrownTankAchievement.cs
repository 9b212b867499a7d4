/*
 * Completes at once, without a counter, when the reported vehicle is a tank.
 */
using Game.Vehicle;

namespace Game.GlobalComponent;

/// <summary>Drown a tank.</summary>
public class DrownTankAchievement : Achievement
{
    public override void VehicleDrawingEvent(DrivableVehicle? vehicle)
    {
        // A null vehicle fails this test too.
        if (vehicle is DrivableTank)
            AchievComplite();
    }
}
