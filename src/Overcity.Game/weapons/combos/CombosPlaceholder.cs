namespace Game.Weapons;

/// <summary>Moves its object (the combo controllers and their effects) under the combo manager when it starts.</summary>
public class CombosPlaceholder : Behaviour
{
    protected override void Start()
    {
        var manager = ComboManager.Instance;
        if (manager != null)
            transform.SetParent(manager.transform, true);
    }
}
