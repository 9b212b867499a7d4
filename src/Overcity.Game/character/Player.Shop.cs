namespace Game.Character.CharacterController;

public partial class Player
{
    /// <summary>The hero's stand-in in the shop's preview room.</summary>
    public GameObject? DummyInShop;
}
