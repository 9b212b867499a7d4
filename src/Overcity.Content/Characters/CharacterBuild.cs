namespace Overcity.Content.Characters;

/// <summary>Body proportions of a character (1 = the standard rig).</summary>
public readonly record struct CharacterBuild(float height = 1f, float shoulders = 1f, float bulk = 1f, float legs = 1f)
{
    public static CharacterBuild Standard => new(1f, 1f, 1f, 1f);
}
