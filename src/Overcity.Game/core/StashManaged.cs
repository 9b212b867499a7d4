namespace Game.GlobalComponent;

/// <summary>
/// Marks a placed object the sector stash switches with its sector: traffic lights, effect
/// areas, and physical props (which count only under the city root). The stash's collection
/// tool finds these; the city builder registers its objects directly.
/// </summary>
public class StashManaged : Component
{
    /// <summary>Only counted under <see cref="StashManager.RootCity"/> (props).</summary>
    public bool RequiresCityRoot;
}
