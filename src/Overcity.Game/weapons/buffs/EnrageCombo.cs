namespace Game.Weapons;

/// <summary>A combo whose whole effect is its look and its timer.</summary>
public class EnrageCombo : ComboManager.BaseComboEffect
{
}
