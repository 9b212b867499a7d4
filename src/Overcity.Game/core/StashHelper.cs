namespace Game.GlobalComponent;

/// <summary>Companion of <see cref="StashManager"/> for tools: runs its collection on the same object.</summary>
public class StashHelper : Behaviour
{
    public void UpdateObjects()
    {
        var stash = GetComponent<StashManager>();
        if (stash != null)
            stash.UpdateObjects();
    }
}
