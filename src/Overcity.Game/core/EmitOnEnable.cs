namespace Game.GlobalComponent;

/// <summary>Carried by effect templates; emits nothing by itself.</summary>
public class EmitOnEnable : Behaviour
{
}
