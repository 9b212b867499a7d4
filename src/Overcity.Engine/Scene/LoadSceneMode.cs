namespace Overcity.Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (not the objects kept across loads) before the new one wakes.</summary>
    Single = 0,

    /// <summary>Adds the scene to those loaded.</summary>
    Additive = 1,
}
