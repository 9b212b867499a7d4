namespace Game.Character.Config;

public partial class Config
{
    /// <summary>Kind of a parameter; the names are also the kind tags of the documents.</summary>
    public enum ConfigValue
    {
        Bool = 0,
        Range = 1,
        Vector3 = 2,
        Vector2 = 3,
        String = 4,
        Selection = 5,
    }
}
