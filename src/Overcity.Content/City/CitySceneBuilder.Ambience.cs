using Game.GlobalComponent;
using Overcity.Content.Sounds;

namespace Overcity.Content.City;

public sealed partial class CitySceneBuilder
{
    /// <summary>The most busy crossings that get their own traffic zone.</summary>
    public const int TrafficZones = 6;

    /// <summary>Metres between the harbour zones strung along the water.</summary>
    public const float HarbourSpacing = 70f;

    /// <summary>
    /// The ambient sound zones: a sphere per park (the first with a fountain zone nested in it),
    /// a row of spheres along each stretch of water, and spheres at the busiest crossings (where avenues meet).
    /// Call after <see cref="Build"/>.
    /// </summary>
    public List<AmbientSoundPoint> PlaceAmbience(GameObject audioTemplate)
    {
        var holder = Group("AmbientSounds");
        var zones = new List<AmbientSoundPoint>();
        var fountain = false;
        foreach (var block in plan.Blocks)
        {
            if (block.Kind != BlockKind.Park)
                continue;
            var centre = new Vector3(block.Center.X, 1.5f, block.Center.Y);
            var park = Zone(holder, "ParkZone" + block.Index, centre, audioTemplate, MathF.Min(block.Size.X, block.Size.Y) * 0.6f, AmbienceLoops.Park, 0.9f, 0.25f);
            zones.Add(park);
            if (fountain)
                continue;
            fountain = true;
            var inner = Zone(park.gameObject, "FountainZone", centre, audioTemplate, MathF.Max(4f, park.SwitchingDistance * 0.35f), AmbienceLoops.Fountain, 0.8f, 0.2f);
            zones.Add(inner);
        }
        foreach (var area in plan.Water)
        {
            var size = area.Max - area.Min;
            var along = size.X >= size.Y ? Vector2.UnitX : Vector2.UnitY;
            var length = MathF.Max(size.X, size.Y);
            var count = Math.Max(1, (int)MathF.Ceiling(length / HarbourSpacing));
            for (var i = 0; i < count; i++)
            {
                var centre2 = area.Min + size * 0.5f + along * ((i + 0.5f) * length / count - length * 0.5f);
                var centre = new Vector3(centre2.X, area.Level + 2f, centre2.Y);
                zones.Add(Zone(holder, "HarbourZone" + i, centre, audioTemplate, HarbourSpacing * 0.6f + MathF.Min(size.X, size.Y) * 0.5f, AmbienceLoops.Harbour, 0.9f, 0.3f));
            }
        }
        var placed = 0;
        foreach (var light in plan.TrafficLights)
        {
            if (placed == TrafficZones)
                break;
            if (!Busy(light.CrossroadNode, light.Center))
                continue;
            zones.Add(Zone(holder, "CrossingZone" + light.CrossroadNode, light.Center + new Vector3(0f, 1.5f, 0f), audioTemplate, 26f, AmbienceLoops.Traffic, 0.7f, 0.2f));
            placed++;
        }
        return zones;
    }

    // A crossing is busy when an avenue runs through it; each crossing gets one zone.
    private readonly HashSet<int> zonedCrossings = new();

    private bool Busy(int node, Vector3 position)
    {
        if (zonedCrossings.Contains(node))
            return false;
        var avenue = false;
        foreach (var street in plan.NorthSouth)
            avenue |= street.Avenue && MathF.Abs(street.Coordinate - position.X) < 12f;
        foreach (var street in plan.EastWest)
            avenue |= street.Avenue && MathF.Abs(street.Coordinate - position.Z) < 12f;
        if (avenue)
            zonedCrossings.Add(node);
        return avenue;
    }

    private static AmbientSoundPoint Zone(GameObject parent, string name, Vector3 position, GameObject template, float radius, string loop, float max, float min)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.position = position;
        var zone = go.AddComponent<AmbientSoundPoint>();
        zone.SwitchingDistance = radius;
        zone.AudioTemplate = template;
        zone.AmbientPoints.Add(new AmbientPoint { Name = loop, AmbientSound = AmbienceLoops.Get(loop), MaxVolume = max, MinVolume = min });
        return zone;
    }
}
