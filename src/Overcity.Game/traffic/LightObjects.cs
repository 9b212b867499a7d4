namespace Game.Traffic;

/// <summary>One signal of a light: its colour, how long it lasts and what is on meanwhile.</summary>
[Serializable]
public class LightObjects
{
    public TrafficLightColor TrafficLight;
    public float ActiveTime;
    public List<GameObject> Objects = new();
}
