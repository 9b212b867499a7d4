using System.Globalization;
using Game.GlobalComponent;
using Game.Traffic;

namespace Overcity.Content.Map;

/// <summary>The closing line of a headless city run for the automated check: "map: stations=S marks=M gps=ready|off".</summary>
public static class MapCensus
{
    /// <summary>The line, or null outside a city with a map.</summary>
    public static string? Line()
    {
        if (MiniMap.Current == null)
            return null;
        var metro = MetroManager.Current;
        var stations = metro != null ? metro.Metros.Count : 0;
        var marks = Object.FindObjectsOfType<MarkForMiniMap>().Length;
        var gps = GPSManager.Current;
        var ready = gps != null && gps.Inited;
        return string.Create(CultureInfo.InvariantCulture, $"map: stations={stations} marks={marks} gps={(ready ? "ready" : "off")}");
    }
}
