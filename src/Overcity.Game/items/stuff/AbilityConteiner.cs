using Game.GlobalComponent;

namespace Game.Shop;

/// <summary>The ability ids of one slot group.</summary>
[GameSerializable]
public class AbilityConteiner
{
    public int[] Conteiner = [];

    public AbilityConteiner()
    {
    }

    public AbilityConteiner(int length) => Conteiner = new int[length];
}
