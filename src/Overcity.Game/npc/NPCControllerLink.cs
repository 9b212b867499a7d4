namespace Game.Enemy;

/// <summary>One controller an NPC can switch to, by kind, with the template the pool copies.</summary>
[Serializable]
public class NPCControllerLink
{
    public NPCControllerType ControllerType;
    public GameObject? Controller;
}
