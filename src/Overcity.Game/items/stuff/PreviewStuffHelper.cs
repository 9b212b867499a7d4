namespace Game.Shop;

/// <summary>The shop dummy's copy of a model's placeholders, renderers and default clothes, with the held weapon's place.</summary>
public class PreviewStuffHelper : StuffHelper
{
    public Transform? WeaponsPlaceholder;

    /// <summary>Where the dummy holds a weapon model.</summary>
    public Transform? PreviewWeaponPlaceholder;
}
