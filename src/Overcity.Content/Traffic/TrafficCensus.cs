using Game.Traffic;

namespace Overcity.Content.Traffic;

/// <summary>The end-of-run line of a headless city: live traffic against its caps and police spawned since the start.</summary>
public static class TrafficCensus
{
    public static string? Line()
    {
        if (!TrafficManager.Exists)
            return null;
        var t = TrafficManager.Instance;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        return string.Format(c, "traffic: vehicles={0}/{1} pedestrians={2}/{3} police={4} helicopters={5} transformers={6}",
            t.CurrentVehicleCount, t.MaxCountVehicles, t.CurrentPedestrianCount, t.MaxCountPedestrians, t.PoliceSpawned, t.HelicoptersSpawned, t.TransformersSpawned);
    }
}
