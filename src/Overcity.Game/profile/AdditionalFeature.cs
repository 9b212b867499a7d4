namespace Game.GlobalComponent;

/// <summary>A pictured line of text on the item screens.</summary>
[Serializable]
public class AdditionalFeature
{
    public object? sprite;
    public string description;

    public AdditionalFeature(object? sprite, string description)
    {
        this.sprite = sprite;
        this.description = description;
    }

    public object? GetSprite() => sprite;

    public string GetDescription() => description;
}
