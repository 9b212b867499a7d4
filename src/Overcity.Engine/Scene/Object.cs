namespace Overcity.Engine;

/// <summary>Base of every engine object (placeholder until the scene core lands).</summary>
public abstract class Object
{
    public string name { get; set; } = "";
}
