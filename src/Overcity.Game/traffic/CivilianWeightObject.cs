namespace Game.Traffic;

/// <summary>Marks a district and the pedestrian mix that walks there.</summary>
public class CivilianWeightObject : Behaviour
{
    public bool IsDebug;
    public TemplateDistribution Distribution = new();
}
