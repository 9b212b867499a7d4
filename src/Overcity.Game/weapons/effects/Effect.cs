namespace Game.Effects;

/// <summary>The base of pooled effects: called when taken from the pool and when given back.</summary>
public class Effect : Behaviour
{
    public virtual void Init()
    {
    }

    public virtual void DeInit()
    {
    }
}
