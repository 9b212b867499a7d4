namespace Game.Traffic;

/// <summary>A signal; the values index a light's signal list.</summary>
public enum TrafficLightColor
{
    None = -1,
    Red = 0,
    Yellow = 1,
    Green = 2,
}
