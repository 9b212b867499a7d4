namespace Overcity.Content.City;

/// <summary>
/// Everything the city builder places, as plain data: the same seed gives the same plan on
/// every machine. Positions are world space; y = 0 is street level.
/// </summary>
public sealed class CityPlan
{
    public CityPlan(int seed, CitySettings settings)
    {
        Seed = seed;
        Settings = settings;
    }

    public int Seed { get; }

    public CitySettings Settings { get; }

    /// <summary>Streets running along Z (constant x), west to east.</summary>
    public readonly List<StreetLine> NorthSouth = new();

    /// <summary>Streets running along X (constant z), south to north.</summary>
    public readonly List<StreetLine> EastWest = new();

    /// <summary>Index into <see cref="NorthSouth"/> of the river gap's western street; the river lies east of it.</summary>
    public int RiverAfter = -1;

    public readonly List<int> BridgeStreets = new();
    public readonly List<CityBlock> Blocks = new();
    public readonly List<Building> Buildings = new();
    public readonly List<CityProp> Props = new();
    public readonly List<WaterArea> Water = new();
    public readonly List<Landmark> Landmarks = new();
    public readonly List<District> Districts = new();
    public readonly List<TrafficLightBox> TrafficLights = new();
    public readonly RoadGraph CarGraph = new();
    public readonly RoadGraph SidewalkGraph = new();

    /// <summary>Block index by grid cell (west street index, south street index).</summary>
    public readonly Dictionary<(int I, int J), int> CellToBlock = new();

    /// <summary>Car graph node at each crossing of street i (north-south) and j (east-west).</summary>
    public readonly Dictionary<(int I, int J), int> CrossingNodes = new();

    public float RoadHalfWidth(StreetLine s) => s.Lanes * Settings.LaneWidth;
}

public enum StreetAxis
{
    NorthSouth,
    EastWest,
}

/// <summary>A straight street: its centre line coordinate, its span and lanes each way.</summary>
public sealed record StreetLine(StreetAxis Axis, float Coordinate, float From, float To, int Lanes, bool Avenue);

public enum BlockKind
{
    Buildings,
    Park,
    Plaza,
    Port,
    Hospital,
    PoliceStation,
    Garage,
}

/// <summary>A city block between streets: <see cref="Min"/>/<see cref="Max"/> is the buildable area, the sidewalk rings it.</summary>
public sealed record CityBlock(int Index, Vector2 Min, Vector2 Max, BlockKind Kind, int District)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;
}

/// <summary>One box of a building: footprint rectangle, base height and height.</summary>
public sealed record BuildingTier(Vector2 Min, Vector2 Max, float BaseY, float Height);

public enum BuildingKind
{
    Box,
    Setback,
    Tower,
    Landmark,
}

public sealed record Building(int Block, BuildingKind Kind, IReadOnlyList<BuildingTier> Tiers, int Palette)
{
    public float Top
    {
        get
        {
            var top = 0f;
            foreach (var t in Tiers)
                top = MathF.Max(top, t.BaseY + t.Height);
            return top;
        }
    }

    public BuildingTier Footprint => Tiers[0];
}

public enum PropKind
{
    Lamp,
    Bench,
    Bin,
    Hydrant,
    Tree,
    Container,
    Crane,
}

public sealed record CityProp(PropKind Kind, Vector3 Position, float Yaw);

public sealed record WaterArea(Vector2 Min, Vector2 Max, float Level, float Floor);

public enum LandmarkKind
{
    HospitalRespawn,
    PortRespawn,
    PoliceRespawn,
    MetroStation,
    Garage,
    PickupPoint,
    Respawner,
    QuestStart,
    BossZone,
    PlayerStart,
    Bridge,
}

/// <summary>A named point the game looks for: respawn places, stations, garages, quest and pickup points.</summary>
public sealed record Landmark(LandmarkKind Kind, string Name, Vector3 Position, float Yaw);

/// <summary>A faction's part of the city: a rectangle of blocks.</summary>
public sealed record District(int Index, string Faction, Vector2 Min, Vector2 Max);

/// <summary>A traffic-light box on the lanes entering a crossroad, and the lamp at its corner.</summary>
public sealed record TrafficLightBox(int CrossroadNode, Vector3 Center, Vector3 Size, float Yaw, Vector3 LampPosition, bool NorthSouthPhase);
