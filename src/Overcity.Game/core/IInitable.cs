namespace Game.GlobalComponent;

/// <summary>A component of a pooled object that is told when its object is taken and returned.</summary>
public interface IInitable
{
    /// <summary>Each time the object is taken from its pool, after it was activated.</summary>
    void Init();

    /// <summary>Each time the object is returned, after it was deactivated.</summary>
    void DeInit();
}
