/*
 * Waits for the player to enter a vehicle that fits the wanted name and type. TaskStart creates a
 * helper object whose search marks vehicles by the same Matches rule that GetIntoVehicleEvent
 * uses, so a marked vehicle is one that counts. Finished and Failed destroy the helper.
 */
using Game.UI;
using Game.Vehicle;

namespace Game.GlobalComponent.Qwest;

/// <summary>Get into a matching vehicle; nearby candidates carry marks meanwhile.</summary>
[GameSerializable]
public class StealAVehicleTask : BaseTask
{
    public VehicleList SpecificVehicleName = VehicleList.None;
    public VehicleType VehicleType = VehicleType.Any;
    public int countVisualMarks;
    public string markVisualType = "";

    private GameObject? searchGo;

    public override void TaskStart()
    {
        searchGo = new GameObject("SearchProcessing_" + nameof(StealAVehicleTask));
        var search = searchGo.AddComponent<SearchProcessing>();
        // The process must be set before Init, which starts the search with it.
        search.process = new SearchProcess<DrivableVehicle>(v => QwestTriggers.Matches(v, SpecificVehicleName, VehicleType)) { countMarks = countVisualMarks, markType = markVisualType };
        search.Init();
        base.TaskStart();
    }

    public override void GetIntoVehicleEvent(DrivableVehicle? vehicle)
    {
        if (QwestTriggers.Matches(vehicle, SpecificVehicleName, VehicleType))
            MoveNext();
    }

    public override void Finished()
    {
        DropSearch();
        base.Finished();
    }

    public override void Failed()
    {
        DropSearch();
        base.Failed();
    }

    private void DropSearch()
    {
        // The helper is a separate scene object, so it would outlive the task if not destroyed
        // here.
        if (searchGo != null)
            Object.Destroy(searchGo);
        searchGo = null;
    }
}
