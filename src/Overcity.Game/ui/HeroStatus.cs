namespace Game.UI;

/// <summary>The slot through which the interface finds the hero's status.</summary>
public static class HeroStatus
{
    private static IHeroStatus? current;

    /// <summary>The hero of the running scene, or null; a destroyed component reads as null.</summary>
    public static IHeroStatus? Current
    {
        get => current is Object o && o == null ? null : current;
        set => current = value;
    }
}
