namespace Game.Items;

/// <summary>The tint a colour changer gives a hero's skin.</summary>
public struct TextureParameters
{
    public Color color;

    public TextureParameters(Color color) => this.color = color;
}
