using Game.Items;
using Overcity.Engine.Input;

namespace Overcity.Content.Shop;

/// <summary>M uses a medkit, as the medicine button does.</summary>
public sealed class MedicineKey : Behaviour
{
    public const KeyCode Key = KeyCode.M;

    public UseMedic? Button;

    protected override void Update()
    {
        if (Button != null && Overcity.Engine.Input.Input.GetKeyDown(Key) && (ShopScreen.Instance == null || !ShopScreen.Instance.IsOpen))
            Button.Use();
    }
}
