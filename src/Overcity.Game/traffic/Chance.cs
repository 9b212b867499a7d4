namespace Game.Traffic;

/// <summary>One weighted entry of a <see cref="TemplateDistribution"/>.</summary>
[Serializable]
public class Chance
{
    public GameObject? Template;
    public float Percent;
}
