using Overcity.Engine.Rendering;

namespace Game.Items;

/// <summary>A skin or clothing piece: its mesh and materials replace the body part of its first slot.</summary>
public class GameItemClothes : GameItemSkin
{
    public Material[] SkinMaterials = [];
    public Mesh? SkinMesh;
    public GameItemAccessory[] RelatedAccesories = [];
    public bool HideByDefault;

    public GameItemClothes() => Type = ItemsTypes.Clothes;
}
