using Game.Character.CharacterController;
using Overcity.Engine.Rendering;

namespace Game.Items;

/// <summary>A colour set for the hero's skin material; previewed on the hero's shop dummy.</summary>
public class GameItemColorChanger : GameItem
{
    public Color[] Colors = [];
    public Material? SkinMaterial;

    public GameItemColorChanger() => Type = ItemsTypes.ColorChanger;

    protected override void Start()
    {
        var manager = PlayerManager.Current;
        var hero = manager != null ? manager.Player : null;
        if (hero != null && hero.DummyInShop != null)
            PreviewVariables.PreviewModel = hero.DummyInShop;
    }
}
