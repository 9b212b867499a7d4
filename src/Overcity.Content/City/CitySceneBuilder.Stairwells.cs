using Overcity.Engine.Physics;

namespace Overcity.Content.City;

public sealed partial class CitySceneBuilder
{
    /// <summary>The name of a station's sunken trigger under its object.</summary>
    public const string MetroEntranceName = "Entrance";

    public const string MetroExitPointName = "ExitPoint";

    // A sunken entrance: the station object stands at street level, unturned, and carries the
    // trigger on the landing at the foot of its stairs; its exit point is on the street south of them.
    private void PlaceStairwell(GameObject station, Landmark l)
    {
        var k = plan.Settings.KerbHeight;
        var at = l.Position + new Vector3(0f, k, 0f);
        station.transform.SetPositionAndRotation(at, Quaternion.Identity);
        var landing = MetroStairwell.Landing(l.Position, k);
        Box(station, landing + new Vector3(0f, 0.9f, 0f) - at, new Vector3(2.6f, 1.8f, 2.4f), trigger: true);
        var exit = Child(MetroExitPointName, station);
        exit.transform.position = new Vector3(at.X, at.Y, at.Z - MetroStairwell.Back - 2.5f);
        exit.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        var entrance = Child(MetroEntranceName, station);
        entrance.transform.position = landing;
        var holder = Child("Stairwell", station, ProjectLayers.Terrain);
        var n = 0;
        foreach (var (min, max) in MetroStairwell.Solids(l.Position, k))
            StaticBox("Step " + n++, holder, min, max, ProjectLayers.Terrain);
        foreach (var (min, max) in MetroStairwell.Railings(l.Position, k))
            StaticBox("Railing " + n++, holder, min, max, ProjectLayers.SimpleStaticObject);
    }
}
