namespace Game.Character.Modes;

/// <summary>Marks a collider (the hero's) as able to fire camera trigger volumes.</summary>
public class CameraTrigger : Behaviour
{
}
