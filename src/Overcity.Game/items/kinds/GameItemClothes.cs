using Overcity.Engine.Rendering;

namespace Game.Items;

/// <summary>A skin or clothing piece: its mesh and materials replace the body part of its first slot.</summary>
public class GameItemClothes : GameItemSkin
{
    public Material[] SkinMaterials = [];
    public Mesh? SkinMesh;
    public GameItemAccessory[] RelatedAccesories = [];
    public bool HideByDefault;

    /// <summary>A model worn over the body with the clothes (a cloth cape): hung on the chest instead of filling the slot's shell.</summary>
    public GameObject? ModelTemplate;

    /// <summary>The name the worn model's copy goes by under the chest.</summary>
    public string ModelName => "ClothesModel" + ID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public GameItemClothes() => Type = ItemsTypes.Clothes;
}
