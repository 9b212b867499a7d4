namespace Game.GlobalComponent;

/// <summary>
/// Runs its responses when its <see cref="Event"/> is raised, only while enabled and active:
/// events raised while it is off are missed.
/// </summary>
public class GameEventListener : Behaviour
{
    /// <summary>The channel to listen to.</summary>
    public GameEvent? Event;

    /// <summary>The responses, run in list order.</summary>
    public List<Action> Response = new();

    /// <summary>Runs the responses.</summary>
    public void OnEventRaised()
    {
        for (var i = 0; i < Response.Count; i++)
            Response[i]();
    }

    protected override void OnEnable()
    {
        if (Event != null)
            Event.RegisterListener(this);
    }

    protected override void OnDisable()
    {
        if (Event != null)
            Event.UnregisterListener(this);
    }
}
